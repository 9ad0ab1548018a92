namespace ToyWorkshop.Engine;

/// <summary>The keyed display index (always stepped) and colour channels (0..1) of one slot in one animation.</summary>
public sealed record RigSlotTrack(KeyCurve? Display, KeyCurve? Red, KeyCurve? Green, KeyCurve? Blue, KeyCurve? Alpha)
{
    public bool HasColor => Red is not null;
}
