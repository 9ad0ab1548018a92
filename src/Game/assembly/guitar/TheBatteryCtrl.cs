using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A battery for the guitar's battery box. It waits under a bobbing arrow; while held its slot's ghost shows
/// and its own skeleton (the spark drawn around the battery) rises with the sprite. Every contact it makes,
/// with its slot or any other collider, plays <see cref="ContactAnimation"/>. Once its placing pop has ended
/// it settles as any part does but reports "FinishBattery" instead of "FinishOne".
/// </summary>
public class TheBatteryCtrl : BoneItemCtrl
{
    public TheBatteryCtrl() => IsShowArrowTips = true;

    /// <summary>Played on the part's own skeleton at every trigger contact.</summary>
    protected virtual string ContactAnimation => "On";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        base.OnTriggerEnter2D(other);
        _bone?.Play(ContactAnimation);
    }

    /// <summary>Tells the workshop this battery is in.</summary>
    protected override void SendPlaced() => MessageCenter.DispatchMessage(MessageType.FinishBattery);
}
