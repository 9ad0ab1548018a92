namespace ToyWorkshop.Engine;

/// <summary>
/// A small keyframe animation of an object and its children (a hint finger's tap): absolute values of
/// local transform parts and alpha over time. Its length is the time of its latest key.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();

    public AnimationClip(string name, ClipWrapMode wrapMode = ClipWrapMode.Once)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    public string Name { get; }
    public ClipWrapMode WrapMode { get; set; }
    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>Seconds from the first frame to the latest key.</summary>
    public float Length { get; private set; }

    /// <summary>Adds a curve for the object at <paramref name="path"/> ("" for the animated object); returns this clip.</summary>
    public AnimationClip AddCurve(string path, ClipProperty property, params Keyframe[] keys)
    {
        var curve = new KeyCurve(keys);
        _curves.Add(new ClipCurve(path, property, curve));
        Length = MathF.Max(Length, curve.EndTime);
        return this;
    }
}
