namespace ToyWorkshop.Engine;

/// <summary>A text label: letter-by-letter tweens write its text.</summary>
public interface ITextTarget
{
    string Text { get; set; }
}
