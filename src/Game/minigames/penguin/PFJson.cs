namespace ToyWorkshop.Game;

/// <summary>The star file's root: one <see cref="PFData"/> per level, in level order.</summary>
public sealed class PFJson
{
    public List<PFData> PFDatas = new();
}
