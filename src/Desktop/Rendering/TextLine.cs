namespace ToyWorkshop.Desktop;

/// <summary>One laid-out line: a range of the source text and its width in layout pixels (trailing spaces left out).</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
