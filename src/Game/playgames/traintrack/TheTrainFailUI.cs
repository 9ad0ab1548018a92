using System.Collections;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// After a fail ("TrainStop" "Fail"), <see cref="ShowSeconds"/> later, shows a big try-again button over the
/// board, so the child is never left with a stopped train; the button plays the level again, as the in-game
/// menu's replay does. The panel pops up with <see cref="ShowEffect"/> and says <see cref="Voice"/>.
/// </summary>
public sealed class TheTrainFailUI : Behaviour
{
    public const float ShowSeconds = 1.5f;
    public const string ShowEffect = "失败界面";

    /// <summary>The panel with the try-again button, hidden by the scene until a fail.</summary>
    public SceneObject? _panel;

    public string Voice = "再试一次吧";

    private bool _isShown;

    protected override void Awake() => MessageCenter.AddMsgListener(MessageType.TrainStop, OnTrainStop);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(MessageType.TrainStop, OnTrainStop);

    private void OnTrainStop(MessageEntity? msgEntity)
    {
        if (_isShown || MessageEntity.KeyOf(msgEntity) != "Fail") return;
        _isShown = true;
        StartSequence(Show());
    }

    private IEnumerator Show()
    {
        yield return new WaitForSeconds(ShowSeconds);
        if (_panel is not { } panel) yield break;
        panel.SetActive(true);
        panel.Transform.LocalScale = new System.Numerics.Vector3(0.6f, 0.6f, 1f);
        panel.Transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
        AudioManager.Instance.PlayEffect(ShowEffect);
        VoiceManager.Instance?.PlayVoices(Voice);
    }

    /// <summary>The try-again button: plays the level again.</summary>
    public void OnRetry() => GameUI.Instance.Replay();
}
