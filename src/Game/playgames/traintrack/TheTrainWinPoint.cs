using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>The goal: its arrow "箭头新" swings out to local x 2 and back, every 0.5 s, for as long as the level
/// runs; on "TheTrainGameWin" its <see cref="_winEffect"/> bursts.</summary>
public sealed class TheTrainWinPoint : Behaviour
{
    public const string ArrowName = "箭头新";

    public ParticleSystem? _winEffect;

    protected override void Awake() => MessageCenter.AddMsgListener(MessageType.TheTrainGameWin, OnWin);

    protected override void Start() =>
        SceneObject.Find(ArrowName)?.Transform.TweenLocalMoveX(2f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(MessageType.TheTrainGameWin, OnWin);

    private void OnWin(MessageEntity? msgEntity) => _winEffect?.Play();
}
