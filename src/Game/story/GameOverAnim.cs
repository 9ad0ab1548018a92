using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The closing picture story of a toy order. It opens under <see cref="_mask"/>, which fades out as the first
/// page starts. Pages (<see cref="_boneArr"/>, all hidden at first) show one after the other: a page plays
/// its "Step" and its spoken line (<see cref="Voices"/>) and lasts as long as the line, or
/// <see cref="MissingLineSeconds"/> when the line is missing; then the mask fades in over
/// <see cref="FadeSeconds"/>, the next page comes up under it and the mask fades out again. In English each
/// page types its subtitle (<see cref="_subtitleKey"/>) in letter by letter; a subtitle that is not in the
/// table shows nothing. After the last page, or at once on the skip button, the game goes through the
/// loading scene to the shop "关卡选择" — except after the very first story of the device ("GamePlayTimes"
/// still 0), which leads to the penguin game "保护企鹅" once. A story leaves only once, however often it
/// is told to. Every wait is the story's own and ends with it; times are game time, so a pause holds it.
/// </summary>
public class GameOverAnim : Behaviour
{
    public const float FadeSeconds = 1f;
    public const float MissingLineSeconds = 3f;
    public const float SubtitleSeconds = 3f;
    public const string GamePlayTimes = "GamePlayTimes";
    public const string StepAnimation = "Step";

    public Button? _btnSkip;
    public Image? _mask;
    public Label? _txtSubtitle;
    public string[] _subtitleKey = [];
    public Skeleton[] _boneArr = [];
    public string[] Voices = [];
    public bool IsPlaySubtitle = true;
    public int _index;
    public AudioClip? _ac;

    private Sequence? _pageTimer;
    private bool _fading;
    private bool _leaving;

    /// <summary>True while the mask is fading in to end a page.</summary>
    public bool IsFading => _fading;

    protected override void Start()
    {
        SetUpSkipButton();
        Begin();
    }

    /// <summary>Tints the skip button.</summary>
    public void SetBtnColor(Color color)
    {
        if (_btnSkip?.GetComponent<Image>() is { } image) image.Color = color;
    }

    public virtual void OnBtnSkipClick()
    {
        VoiceManager.Instance?.StopVoice();
        LoadToNextScene();
    }

    /// <summary>Shows page <see cref="_index"/>, plays it and its line, and calls <paramref name="finishDel"/> when the line is over.</summary>
    public virtual void PlayBoneAnim(Action finishDel)
    {
        if (_index < 0 || _index >= _boneArr.Length) return;
        var page = _boneArr[_index];
        page.SceneObject.SetActive(true);
        page.Play(StepAnimation);
        _ac = VoiceManager.Instance?.PlayVoices(_index < Voices.Length ? Voices[_index] : null);
        _pageTimer = StartSequence(WaitToDoSomething.WaitForTime(_ac?.Length ?? MissingLineSeconds, finishDel));
        if (!LanguageLocalization.IsChinese && IsPlaySubtitle) PlaySubtitle();
    }

    public virtual void PlaySubtitle()
    {
        if (_txtSubtitle is null) return;
        CleanSubtitle();
        var line = LanguageLocalization.GetSubtitle(_index < _subtitleKey.Length ? _subtitleKey[_index] : null);
        if (line.Length == 0) return;
        _txtSubtitle.TweenText(line, SubtitleSeconds, richText: true).SetEase(Ease.Linear);
    }

    public virtual void CleanSubtitle()
    {
        if (_txtSubtitle is null) return;
        Engine.Tweens.KillAll(_txtSubtitle);
        _txtSubtitle.Text = "";
    }

    /// <summary>Ends the current page: the mask fades in, then the next page begins (or the story ends).
    /// While a fade is under way this does nothing, so a page never ends twice.</summary>
    public virtual void FadeOut()
    {
        if (_fading || _leaving) return;
        _fading = true;
        StopPageTimer();
        CleanSubtitle();
        if (_mask is null)
        {
            NextPage();
            return;
        }
        Engine.Tweens.KillAll(_mask);
        _mask.TweenFade(1f, FadeSeconds).SetEase(Ease.Linear).OnComplete(NextPage);
    }

    public virtual void FinishAnim()
    {
        Engine.Log.Info("完成小漫画");
        LoadToNextScene();
    }

    /// <summary>The shop, or the penguin game after the first story of the device; only once per story.</summary>
    public virtual void LoadToNextScene()
    {
        if (_leaving) return;
        _leaving = true;
        StopPageTimer();
        var prefs = Engine.Preferences;
        if (prefs.GetInt(GamePlayTimes) != 0)
        {
            SceneMgr.Instance.LoadNextScene(SceneNames.LevelSelect);
            return;
        }
        SceneMgr.Instance.LoadNextScene(SceneNames.ProtectPenguin);
        prefs.SetInt(GamePlayTimes, 1);
    }

    /// <summary>The skip button's picture in the current language and its click.</summary>
    protected void SetUpSkipButton()
    {
        if (_btnSkip is null) return;
        if (_btnSkip.GetComponent<Image>() is { } image)
        {
            image.Sprite = LanguageLocalization.GetSprite("跳过");
            image.SetNativeSize();
            image.Enabled = image.Sprite is not null;
        }
        _btnSkip.OnClick.AddListener(OnBtnSkipClick);
    }

    /// <summary>Lifts the mask and plays the first page.</summary>
    protected void Begin()
    {
        if (_boneArr.Length == 0)
        {
            FinishAnim();
            return;
        }
        if (_mask is not null) _mask.TweenFade(0f, FadeSeconds).SetEase(Ease.Linear);
        PlayBoneAnim(FadeOut);
    }

    /// <summary>Stops the timer of the current page, the only call the story has pending.</summary>
    private void StopPageTimer()
    {
        _pageTimer?.Stop();
        _pageTimer = null;
    }

    private void NextPage()
    {
        _fading = false;
        if (_index >= 0 && _index < _boneArr.Length) _boneArr[_index].SceneObject.SetActive(false);
        _index++;
        if (_index >= _boneArr.Length)
        {
            FinishAnim();
            return;
        }
        if (_mask is not null) _mask.TweenFade(0f, FadeSeconds).SetEase(Ease.Linear);
        PlayBoneAnim(FadeOut);
    }
}
