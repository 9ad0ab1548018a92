namespace ToyWorkshop.Game;

/// <summary>The tags and object names the train track game recognises its pieces by.</summary>
public static class TrackTags
{
    /// <summary>A plain tile; clouds lock only these.</summary>
    public const string Track = "Track";
    /// <summary>The tile on which every train starts.</summary>
    public const string FirstTrack = "FirstTrack";
    /// <summary>Where the follower trains appear.</summary>
    public const string StartStation = "StartStation";
    /// <summary>Connection markers at the ends of a tile's track.</summary>
    public const string TrackCheckCol = "TrackCheckCol";
    /// <summary>A dead end: a tile's sides without track.</summary>
    public const string FailCol = "FailCol";
    public const string WinCol = "WinCol";
    /// <summary>A river that takes a bridge.</summary>
    public const string River = "TheRevier";
    /// <summary>The object name of a tile's swap area.</summary>
    public const string ChangeCol = "ChangeCol";
    /// <summary>The object name of a tile's dead-end area.</summary>
    public const string FailColName = "FailCol";
}
