using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A cable of the train: while held its place shows at half strength; on its place it joins the place's parent,
/// slides onto the place in 0.3 s and then reports "FinishOne" with no payload. The place hides, the cable
/// takes no more touches and plays <see cref="MoveToTarget_Base.AudioEffect"/>; the hint finger goes with it.
/// </summary>
public sealed class TheTrainLineCtrl : TargetGhostItemCtrl
{
    public const float SlideSeconds = 0.3f;

    public TheTrainLineCtrl() => GhostAlpha = 0.5f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsCanMove || Target is not { } target || other.SceneObject != target || !other.Enabled) return;
        EndLift();
        Transform.SetParent(target.Transform.Parent, keepWorld: true);
        Transform.TweenLocalMove(target.Transform.LocalPosition, SlideSeconds)
            .OnComplete(() => MessageCenter.DispatchMessage(MessageType.FinishOne));
        target.SetActive(false);
        _isCanMove = false;
        AudioManager.Instance.PlayEffect(AudioEffect);
        if (!IsHideTips) Finger_Tips.Instance.CloseFinger();
    }
}
