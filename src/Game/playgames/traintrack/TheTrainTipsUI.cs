using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The overlay shown at the start of a level: a hint of what to do and a start button. The button hides the
/// overlay and sends "TipsFinish"; any "TipsFinish" (the tutorial swap sends one too) hides it.
/// </summary>
public sealed class TheTrainTipsUI : Behaviour
{
    public Button? _btn;

    protected override void Awake() => MessageCenter.AddMsgListener(MessageType.TipsFinish, OnTipsFinish);

    protected override void Start()
    {
        _btn = GetComponentInChildren<Button>();
        _btn?.OnClick.AddListener(OnBtnClick);
    }

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(MessageType.TipsFinish, OnTipsFinish);

    private void OnBtnClick()
    {
        AudioManager.Instance.PlayEffect(GameUI.ButtonEffect);
        SceneObject.SetActive(false);
        MessageCenter.DispatchMessage(MessageType.TipsFinish);
    }

    private void OnTipsFinish(MessageEntity? msgEntity) => SceneObject.SetActive(false);
}
