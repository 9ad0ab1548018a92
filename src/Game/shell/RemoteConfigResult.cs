namespace ToyWorkshop.Game;

/// <summary>The outcome of fetching the remote ad file: its text, or why there is none.</summary>
public sealed record RemoteConfigResult(string? Text, string? Error)
{
    public static RemoteConfigResult Ok(string text) => new(text, null);
    public static RemoteConfigResult Failed(string error) => new(null, error);
}
