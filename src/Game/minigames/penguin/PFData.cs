namespace ToyWorkshop.Game;

/// <summary>One level's record in the star file: its 0-based index and the best stars won there (1..3).</summary>
public sealed class PFData
{
    public int Level;
    public int Star;
}
