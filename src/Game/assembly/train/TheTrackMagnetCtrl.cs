using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A magnet of the train workshop: a part whose target shows in full while it is held. On its target it plays
/// its own "Idle" (when it has a skeleton that does); placed, it sends "FinishOne" keyed with its group
/// <see cref="Step"/>.
/// </summary>
public sealed class TheTrackMagnetCtrl : TargetGhostItemCtrl
{
    public const string FirstGroup = "Step1";

    /// <summary>The magnet's group, "Step1" for the first.</summary>
    public string Step = FirstGroup;

    public Skeleton? _bone;

    public TheTrackMagnetCtrl() => GhostAlpha = 1f;

    protected override void Start()
    {
        base.Start();
        _bone = GetComponent<Skeleton>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var wasFree = IsCanMove;
        base.OnTriggerEnter2D(other);
        if (wasFree && !IsCanMove && _bone is { } bone && bone.HasAnimation("Idle")) bone.Play("Idle");
    }

    protected override void SendPlaced() => MessageCenter.DispatchMessage(MessageType.FinishOne, new MessageEntity(Step));
}
