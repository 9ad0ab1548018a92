using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A name tag for the train. The tags share one place on the train; while one is held, that place shows the
/// tag's picture (its parent's sprite) at half strength. Every contact plays its own "Click" twice; the first
/// tag placed takes the place (its collider goes off), so only one is ever placed, and it sends "FinishTag".
/// </summary>
public sealed class TheTrainTagCtrl : TargetGhostItemCtrl
{
    public const string ClickAnimation = "Click";

    public Skeleton? _bone;

    public TheTrainTagCtrl() => GhostAlpha = 0.5f;

    protected override void Start()
    {
        base.Start();
        _bone = GetComponent<Skeleton>();
    }

    protected override void OnMouseDown()
    {
        if (IsCanMove && Target?.GetComponent<SpriteRenderer>() is { } place &&
            Transform.Parent?.SceneObject.GetComponent<SpriteRenderer>() is { } mine)
            place.Sprite = mine.Sprite;
        base.OnMouseDown();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        base.OnTriggerEnter2D(other);
        _bone?.Play(ClickAnimation, 2);
    }

    protected override void SendPlaced() => MessageCenter.DispatchMessage(MessageType.FinishTag);
}
