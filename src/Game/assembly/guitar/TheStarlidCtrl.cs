using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The star lid, the last part of the guitar: handled like a battery, but every contact plays its "Idle"
/// twinkle and, once placed, it reports "FinishOne" with the key "Starlid".
/// </summary>
public sealed class TheStarlidCtrl : TheBatteryCtrl
{
    public const string Key = "Starlid";

    protected override string ContactAnimation => "Idle";

    protected override void SendPlaced() => MessageCenter.DispatchMessage(MessageType.FinishOne, new MessageEntity(Key));
}
