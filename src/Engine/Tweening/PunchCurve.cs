using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// The shake of a punch tween: max(2, vibrato × duration) legs that swing to the punch vector, then back
/// the other way by the punch shrunk by the elasticity, and so on with the strength decaying linearly,
/// the last leg returning to zero. Later legs last longer (leg i weighs i + 1). Each leg is eased on its
/// own. The offset at progress 1 is exactly zero, so a punch ends where it started.
/// </summary>
internal static class PunchCurve
{
    public static Vector3 Offset(Vector3 punch, float duration, int vibrato, float elasticity, Ease ease, float t)
    {
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var legs = Math.Max(2, (int)(vibrato * duration));
        var totalWeight = legs * (legs + 1) / 2f;
        t = Math.Clamp(t, 0f, 1f);
        var strength = punch.Length();
        var decay = strength / legs;
        var from = Vector3.Zero;
        var startOfLeg = 0f;
        for (var i = 0; i < legs; i++)
        {
            var to = i == legs - 1 ? Vector3.Zero
                : i == 0 ? punch
                : i % 2 == 1 ? -ClampLength(punch, strength * elasticity)
                : ClampLength(punch, strength);
            strength -= decay;
            var endOfLeg = i == legs - 1 ? 1f : startOfLeg + (i + 1) / totalWeight;
            if (t <= endOfLeg)
            {
                var span = endOfLeg - startOfLeg;
                var f = span > 0f ? (t - startOfLeg) / span : 1f;
                return Vector3.Lerp(from, to, Easing.Evaluate(ease, f));
            }
            from = to;
            startOfLeg = endOfLeg;
        }
        return Vector3.Zero;
    }

    private static Vector3 ClampLength(Vector3 v, float max)
    {
        var length = v.Length();
        return length > max && length > 0f ? v * (max / length) : v;
    }
}
