using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The overlay shown at the start of a level: a hint of what to do, spoken as <see cref="Voice"/>, and a start
/// button. When the level has a tutorial swap, the hint finger drags from <see cref="_dragFrom"/> to
/// <see cref="_dragTo"/> until the overlay goes. The button hides the overlay and sends "TipsFinish"; any
/// "TipsFinish" (the tutorial swap sends one too) hides it.
/// </summary>
public sealed class TheTrainTipsUI : Behaviour
{
    public const float DragSeconds = 1.5f;

    /// <summary>Where the finger's drag points at, relative to the pieces: the fingertip sits up left of the hand object.</summary>
    public static readonly Vector3 FingerOffset = new(0.5f, -0.5f, 0f);

    public Button? _btn;
    public string? Voice;
    public SceneObject? _dragFrom;
    public SceneObject? _dragTo;

    protected override void Awake() => MessageCenter.AddMsgListener(MessageType.TipsFinish, OnTipsFinish);

    protected override void Start()
    {
        _btn = GetComponentInChildren<Button>();
        _btn?.OnClick.AddListener(OnBtnClick);
        VoiceManager.Instance?.PlayVoices(Voice);
        if (_dragFrom is not null && _dragTo is not null)
            Finger_Tips.Instance.ShowFinger(_dragFrom.Transform.Position + FingerOffset, _dragTo.Transform.Position + FingerOffset, DragSeconds, true);
    }

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(MessageType.TipsFinish, OnTipsFinish);

    private void OnBtnClick()
    {
        AudioManager.Instance.PlayEffect(GameUI.ButtonEffect);
        Hide();
        MessageCenter.DispatchMessage(MessageType.TipsFinish);
    }

    private void OnTipsFinish(MessageEntity? msgEntity) => Hide();

    private void Hide()
    {
        if (!SceneObject.ActiveSelf) return;
        SceneObject.SetActive(false);
        if (_dragFrom is not null) Finger_Tips.Instance.CloseFinger();
    }
}
