using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The settings panel: three toggles for music, effects and the voice channel (on = audible) that only
/// forward to <see cref="AudioManager"/>, which keeps and persists the mute states. The panel drops in
/// from the top over a dimming mask and flies back up when closed; opening it again while it is still
/// flying away keeps it open.
/// </summary>
public sealed class SpreadUI : Behaviour
{
    public const string ButtonEffect = "按钮";
    public const float ShowSeconds = 0.5f;
    public const float HiddenY = 1300f;

    public Toggle? togBGM;
    public Toggle? togEffect;
    public Toggle? togVoice;
    public SceneObject? _goMask;

    private Sequence? _pendingHide;
    private SceneObject? _shown;

    protected override void Start()
    {
        togBGM?.OnValueChanged.AddListener(_ => OnClickBGM());
        togEffect?.OnValueChanged.AddListener(_ => OnClickEffect());
        togVoice?.OnValueChanged.AddListener(_ => OnClickVoice());
        InitTog();
    }

    /// <summary>Shows each channel's state on its toggle without touching the channels.</summary>
    public void InitTog()
    {
        var audio = AudioManager.Instance;
        togBGM?.SetIsOnWithoutNotify(!audio.IsMuteBGM());
        togEffect?.SetIsOnWithoutNotify(!audio.IsMuteEffect());
        togVoice?.SetIsOnWithoutNotify(!audio.IsMuteVoice());
    }

    public void Show(SceneObject obj)
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        _pendingHide?.Stop();
        _pendingHide = null;
        obj.Transform.KillTweens();
        obj.SetActive(true);
        obj.Transform.TweenLocalMoveY(0f, ShowSeconds).SetEase(Ease.OutBack);
        _goMask?.SetActive(true);
        _shown = obj;
    }

    protected override void Update()
    {
        // The back key closes the open panel.
        if (!Engine.Input.BackKeyDown || _shown is not { IsDestroyed: false } shown || _pendingHide is not null) return;
        Engine.Input.TakeBackKey();
        Close(shown);
    }

    public void Close(SceneObject obj)
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        obj.Transform.KillTweens();
        obj.Transform.TweenLocalMoveY(HiddenY, ShowSeconds);
        _shown = null;
        _pendingHide?.Stop();
        _pendingHide = WaitToDoSomething.WaitForTimeToDo(ShowSeconds, () =>
        {
            _pendingHide = null;
            obj.SetActive(false);
            _goMask?.SetActive(false);
        });
    }

    public void OnClickBGM()
    {
        AudioManager.Instance.OnClickBGM();
        togBGM?.SetIsOnWithoutNotify(!AudioManager.Instance.IsMuteBGM());
        AudioManager.Instance.PlayEffect(ButtonEffect);
    }

    public void OnClickEffect()
    {
        AudioManager.Instance.OnClickEffect();
        togEffect?.SetIsOnWithoutNotify(!AudioManager.Instance.IsMuteEffect());
        AudioManager.Instance.PlayEffect(ButtonEffect);
    }

    public void OnClickVoice()
    {
        AudioManager.Instance.OnClickVoice();
        togVoice?.SetIsOnWithoutNotify(!AudioManager.Instance.IsMuteVoice());
        AudioManager.Instance.PlayEffect(ButtonEffect);
    }
}
