namespace ToyWorkshop.Engine;

/// <summary>
/// How a filled <see cref="Image"/> reveals itself as its fill amount grows. The meaning of
/// <see cref="Image.FillOrigin"/> depends on the method:
/// <list type="bullet">
/// <item><see cref="Horizontal"/>: 0 from the left, 1 from the right;</item>
/// <item><see cref="Vertical"/>: 0 from the bottom, 1 from the top;</item>
/// <item><see cref="Radial90"/>: about a corner, 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right;</item>
/// <item><see cref="Radial180"/>: about the middle of an edge, 0 bottom, 1 left, 2 top, 3 right;</item>
/// <item><see cref="Radial360"/>: about the centre, starting 0 at the bottom, 1 right, 2 top, 3 left.</item>
/// </list>
/// </summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}
