namespace ToyWorkshop.Engine;

/// <summary>Angles in degrees.</summary>
public static class Angle
{
    /// <summary>The shortest turn from <paramref name="from"/> to <paramref name="to"/>, in (−180, 180].</summary>
    public static float Delta(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}
