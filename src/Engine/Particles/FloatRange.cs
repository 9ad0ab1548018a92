namespace ToyWorkshop.Engine;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> (a plain float converts to a constant range).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Draw(RandomSource random) => Max > Min ? random.Range(Min, Max) : Min;
}
