namespace ToyWorkshop.Game;

/// <summary>One "platform" switch of the remote file that matched this app and channel.</summary>
/// <param name="Channel">The switch's "name" attribute.</param>
/// <param name="Text">The switch's text; "hide" in any case turns it off, anything else on.</param>
public readonly record struct RemoteAdSwitch(string Channel, string Text)
{
    public bool IsOn => Text.ToLowerInvariant() != "hide";
}
