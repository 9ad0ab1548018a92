namespace ToyWorkshop.Game;

/// <summary>What the remote file says for this app and channel, in document order (the last one decides).</summary>
public sealed class RemoteAdSwitches
{
    /// <summary>Matching switches under "platforms": native ads.</summary>
    public List<RemoteAdSwitch> Ads { get; } = new();

    /// <summary>Matching switches under "minigames": the mini-game entrance.</summary>
    public List<RemoteAdSwitch> MiniGames { get; } = new();
}
