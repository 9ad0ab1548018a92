/*
 * Steps a picture tutorial by a single counter, _tips, which names the page now showing and so
 * what the next press does. SetTips1 opens it at 1 or 4, shows the root object and stops game
 * time; OnPointerDown then adds pages until step 3 or 7 closes everything and sets time running
 * again. Start sets off the looping decorations, all on unscaled time because they must move while
 * Clock.TimeScale is 0.
 */
using System.Collections;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The tower jumper's picture-and-voice tutorial: the first level's pages (avoid the hollow floors, one tap one
/// floor, several taps several floors) or the second level's (portals up and down, collapsing floors), one page
/// more at each press, then closed. The game stands still while a page is up, so the child can look and listen
/// without the runner falling; the tutorial's own motion runs on real time.
/// </summary>
public sealed class HighRisersTips : Behaviour, IPointerDownHandler
{
    public SceneObject?[] _prop = [];
    public int _tips;
    public SceneObject?[] _danger = [];
    public SceneObject?[] _arrow = [];
    public SceneObject?[] _dialogueBox = [];
    public SceneObject? _next;
    public SceneObject?[] _hand = [];
    /// <summary>
    /// Gate for presses: set by SetTips1, cleared on the closing step. While false, OnPointerDown
    /// returns before the click sound or any page change.
    /// </summary>
    public bool _isMouse;

    /// <summary>True while a page is on screen.</summary>
    public bool IsOpen => Prop(0) is { ActiveSelf: true };

    protected override void Start()
    {
        foreach (var d in _danger) d?.Transform.TweenScale(2f, 1f).SetUnscaled();
        StartSequence(Arrow());
        SetDialogueBox();
    }

    public void SetDialogueBox()
    {
        foreach (var box in _dialogueBox)
            box?.Transform.TweenScale(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
    }

    /// <summary>
    /// The argument serves both as the index into _prop of the first page and as the starting step.
    /// HighRisersUI passes 1 for the first level and 4 for the second, so a new starting value
    /// needs a matching page and a case in OnPointerDown.
    /// </summary>
    public void SetTips1(int tips)
    {
        _isMouse = true;
        _tips = tips;
        Prop(0)?.SetActive(true);
        Prop(1)?.Transform.Parent?.SceneObject.SetActive(true);
        Prop(tips)?.SetActive(true);
        Clock.TimeScale = 0f;
        if (tips == 1)
        {
            StartSequence(Hand());
            Speak("避开镂空楼层");
        }
        else Speak("传送门");
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_isMouse) return;
        AudioManager.Instance.PlayEffect(HighRisersUI.ClickEffect);
        if (_next is { } next)
        {
            // Ends a pulse still running from an earlier press, so two scale tweens don't pull on
            // the button at once.
            next.Transform.KillTweens();
            next.Transform.TweenScale(1.2f, 0.3f).SetUnscaled().OnComplete(() => next.Transform.TweenScale(1f, 0.3f).SetUnscaled());
        }
        switch (_tips)
        {
            case 1:
                Prop(2)?.SetActive(true);
                Box(0)?.Transform.Parent?.SceneObject.SetActive(false);
                Speak("单个手指点击跳跃一层");
                _tips++;
                break;
            case 2:
                Prop(3)?.SetActive(true);
                Box(1)?.SetActive(false);
                Box(2)?.SetActive(false);
                Speak("多个手指点击跳跃多层");
                _tips++;
                break;
            case 3:
            case 7:
                // Last step of both runs: 1, 2, 3 closes on the third press, and 4, 5, 6, 7 on the
                // fourth. Hiding _prop[0] turns IsOpen false, which HighRisersUI.IsPlaying
                // requires.
                Prop(0)?.SetActive(false);
                Prop(1)?.Transform.Parent?.SceneObject.SetActive(false);
                _isMouse = false;
                Clock.TimeScale = 1f;
                VoiceManager.Instance?.StopVoice();
                break;
            case 4:
                Prop(5)?.SetActive(true);
                Speak("向上传送道具");
                _tips++;
                break;
            case 5:
                Prop(6)?.SetActive(true);
                Speak("向下传送道具");
                _tips++;
                break;
            case 6:
                // Page index and step part here: step 6 shows _prop[8], while the counter goes on
                // to 7, the closing step.
                Prop(8)?.SetActive(true);
                Speak("坍塌楼层");
                _tips++;
                break;
            default:
                _tips++;
                break;
        }
    }

    public IEnumerator Hand()
    {
        foreach (var hand in _hand)
        {
            // A null entry is skipped without the two-second wait.
            if (hand is null) continue;
            hand.SetActive(true);
            hand.Transform.TweenRotate(30f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
            yield return new WaitForSecondsRealtime(2f);
            hand.SetActive(false);
        }
    }

    public IEnumerator Arrow()
    {
        foreach (var arrow in _arrow)
        {
            if (arrow?.GetComponent<Graphic>() is IAlphaTarget a) a.TweenFade(0f, 1f).SetLoops(-1, LoopType.Restart).SetUnscaled();
            else if (arrow?.GetComponent<SpriteRenderer>() is IAlphaTarget s) s.TweenFade(0f, 1f).SetLoops(-1, LoopType.Restart).SetUnscaled();
            // Staggers the starts so the arrows blink in turn; a null entry still takes its 1.2
            // seconds.
            yield return new WaitForSecondsRealtime(1.2f);
        }
    }

    private static void Speak(string line) => VoiceManager.Instance?.PlayVoices(line);

    /// <summary>
    /// Gives null for an index outside the array, so callers' null-conditional calls skip a page
    /// that isn't assigned.
    /// </summary>
    private SceneObject? Prop(int i) => i >= 0 && i < _prop.Length ? _prop[i] : null;

    private SceneObject? Box(int i) => i >= 0 && i < _dialogueBox.Length ? _dialogueBox[i] : null;
}
