using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A battery for the guitar's battery box. It waits under a bobbing arrow; while held its slot's ghost shows
/// and its own skeleton (<see cref="_bone"/>, the spark drawn around the battery) rises with the sprite. Every
/// contact it makes, with its slot or any other collider, plays <see cref="ContactAnimation"/>. Once its
/// placing pop has ended it settles as any part does but reports "FinishBattery" instead of "FinishOne".
/// </summary>
public class TheBatteryCtrl : TargetGhostItemCtrl
{
    /// <summary>The skeleton on the part itself, found on start.</summary>
    protected Skeleton? _bone;

    private bool _boneRaised;

    public TheBatteryCtrl() => IsShowArrowTips = true;

    /// <summary>Played on the part's own skeleton at every trigger contact.</summary>
    protected virtual string ContactAnimation => "On";

    protected override void Start()
    {
        base.Start();
        _bone = GetComponent<Skeleton>();
    }

    protected override void OnMouseDown()
    {
        if (!_isCanMove) return;
        base.OnMouseDown();
        RaiseBone(true);
    }

    protected override void OnMouseUp()
    {
        base.OnMouseUp();
        RaiseBone(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        base.OnTriggerEnter2D(other);
        _bone?.Play(ContactAnimation);
    }

    /// <summary>Tells the workshop this battery is in.</summary>
    protected override void SendPlaced() => MessageCenter.DispatchMessage(MessageType.FinishBattery);

    /// <summary>Raises the skeleton with the held part, and lowers it only after it was raised.</summary>
    private void RaiseBone(bool up)
    {
        if (_bone is null || _boneRaised == up) return;
        _boneRaised = up;
        _bone.SortingOrder += up ? HeldSortingRaise : -HeldSortingRaise;
    }
}
