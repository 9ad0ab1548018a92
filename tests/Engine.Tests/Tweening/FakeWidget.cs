namespace ToyWorkshop.Engine.Tests;

/// <summary>Stands in for interface elements that tweens drive.</summary>
public sealed class FakeWidget : Behaviour, IFillTarget, IAnchoredTarget, IAlphaTarget, ITextTarget
{
    public float FillAmount { get; set; }
    public Vector2 AnchoredPosition { get; set; }
    public float Alpha { get; set; } = 1f;
    public string Text { get; set; } = "";
}
