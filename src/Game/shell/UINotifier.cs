using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Marks a screen on which the timed pop-ups may come, for as long as it is enabled.</summary>
public sealed class UINotifier : Behaviour
{
    protected override void OnEnable() => MessageCenter.DispatchMessage(MessageType.LoadMoreOfUs_Open);
    protected override void OnDisable() => MessageCenter.DispatchMessage(MessageType.LoadMoreOfUs_Close);
}
