namespace ToyWorkshop.Game;

/// <summary>
/// A level as the data file describes it: the shapes in the order they are handed out, the wait before the
/// sun, where the penguin stands, the pieces, and a known solution (where each shape is let go, in order),
/// which the help picture shows.
/// </summary>
public sealed class PFLevelData
{
    public string[] Shapes = [];
    public float RainDelay = 2f;
    public PFPoint Penguin = new();
    public PFPiece[] Pieces = [];
    public PFPoint[] Solution = [];
}
