namespace ToyWorkshop.Game;

/// <summary>
/// How the painted insect is shown after the workshop: the delivery's picture and the closing story's insect
/// come in yellow (the unpainted default), pink and green, in that order, as "Art/Toys/toy_insect" plus a suffix.
/// </summary>
public static class InsectPaint
{
    /// <summary>The slot of a picture-story page that shows the insect, with one display per colour.</summary>
    public const string StorySlot = "insect";

    private static readonly string[] Colors = [GameData.DefaultBeeColor, "粉色", "绿色"];
    private static readonly string[] Suffixes = ["", "_pink", "_green"];

    /// <summary>0 yellow, 1 pink, 2 green; any other colour text is yellow.</summary>
    public static int Index(string? color) => Math.Max(0, Array.IndexOf(Colors, color));

    /// <summary>The finished insect's picture in <paramref name="color"/>.</summary>
    public static string Picture(string basePicture, string? color) => basePicture + Suffixes[Index(color)];
}
