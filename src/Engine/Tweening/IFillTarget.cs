namespace ToyWorkshop.Engine;

/// <summary>An image shown in part (filled images): fill tweens drive its amount.</summary>
public interface IFillTarget
{
    /// <summary>Part of the picture shown, 0 (none) to 1 (all).</summary>
    float FillAmount { get; set; }
}
