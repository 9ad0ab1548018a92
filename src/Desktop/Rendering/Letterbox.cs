using System.Numerics;

namespace ToyWorkshop.Desktop;

/// <summary>
/// Where the reference screen sits in the window: the largest rectangle of its aspect that fits, centred,
/// in whole window pixels (origin top-left). The rest of the window shows bars.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, int ReferenceWidth, int ReferenceHeight)
{
    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale => (float)Height / ReferenceHeight;

    public static Letterbox Fit(int windowWidth, int windowHeight, int referenceWidth, int referenceHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var scale = Math.Min((double)windowWidth / referenceWidth, (double)windowHeight / referenceHeight);
        var w = Math.Clamp((int)Math.Round(referenceWidth * scale), 1, windowWidth);
        var h = Math.Clamp((int)Math.Round(referenceHeight * scale), 1, windowHeight);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, referenceWidth, referenceHeight);
    }

    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    /// <summary>Window pixels (origin top-left) to reference pixels (origin bottom-left); not clamped.</summary>
    public Vector2 WindowToReference(Vector2 window) => new(
        (window.X - X) * ReferenceWidth / Width,
        ReferenceHeight - (window.Y - Y) * ReferenceHeight / Height);

    /// <summary>Like <see cref="WindowToReference"/>, clamped to the reference screen.</summary>
    public Vector2 WindowToReferenceClamped(Vector2 window)
    {
        var r = WindowToReference(window);
        return new Vector2(Math.Clamp(r.X, 0f, ReferenceWidth), Math.Clamp(r.Y, 0f, ReferenceHeight));
    }
}
