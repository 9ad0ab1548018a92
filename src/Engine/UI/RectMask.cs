namespace ToyWorkshop.Engine;

/// <summary>
/// Clips the element's descendants to its rect (as laid out, screen-aligned): they draw only inside it
/// (<see cref="DrawCommand.Clip"/>) and take pointer hits only inside it. Masks nest by intersection.
/// The viewport of a scrolling list carries one.
/// </summary>
public sealed class RectMask : Behaviour
{
}
