using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The generator core: a part that ends its stage itself. While held its place shows at half strength. On its
/// place the loose part goes, the place hides, the fitted generator (<see cref="TargetBone"/>) starts up
/// ("Startic") and the stage ends ("FinishStep") with <see cref="MoveToTarget_Base.AudioEffect"/>.
/// </summary>
public sealed class TheTrainEngineCtrl : TargetGhostItemCtrl
{
    public const string StartAnimation = "Startic";

    public Skeleton? TargetBone;

    public TheTrainEngineCtrl() => GhostAlpha = 0.5f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsCanMove || Target is not { } target || other.SceneObject != target || !other.Enabled) return;
        _isCanMove = false;
        EndLift();
        if (!IsHideTips) Finger_Tips.Instance.CloseFinger();
        Destroy(SceneObject);
        target.SetActive(false);
        TargetBone?.Play(StartAnimation);
        MessageCenter.DispatchMessage(MessageType.FinishStep);
        AudioManager.Instance.PlayEffect(AudioEffect);
    }
}
