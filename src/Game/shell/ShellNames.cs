namespace ToyWorkshop.Game;

/// <summary>Names the shell and the host activity agree on.</summary>
public static class ShellNames
{
    /// <summary>The scene object that carries the rewarded-continue offer; the host sends its video answers there.</summary>
    public const string VideoAnswerObject = "WatchVideoContinue";

    /// <summary>The local file in the data folder that page-start events are written to.</summary>
    public const string AnalyticsFileName = "analytics.tsv";
}
