namespace ToyWorkshop.Game;

/// <summary>One page of a picture story: its rig (with a "Step" animation), spoken line, subtitle key and figures.</summary>
public sealed record ComicPage(string Rig, string Voice, string SubtitleKey, IReadOnlyList<ComicCast> Cast);
