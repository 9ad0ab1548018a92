namespace ToyWorkshop.Engine;

/// <summary>Where a text sits in its box; also which side lines align to.</summary>
public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
