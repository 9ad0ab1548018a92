using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>The plain captioned buttons of the test benches: a coloured box, a bold outlined caption, a click sound.</summary>
public static class BenchButton
{
    /// <summary>A button anchored to the bottom centre of <paramref name="root"/>, at <paramref name="at"/> reference pixels.</summary>
    public static Button Create(RectTransform root, string name, string caption, Vector2 at, Vector2 size, string hex, float fontSize, Action click)
    {
        var rt = root.Rect(name, at, size, anchor: new Vector2(0.5f, 0f));
        rt.Colour(Color.FromHex(hex));
        rt.Fill("Label").Label(caption, fontSize, LabelLook.OnButton);
        return rt.Button(() =>
        {
            AudioManager.Instance.PlayEffect("按钮");
            click();
        });
    }
}
