using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>The plain captioned buttons of the test benches: a coloured box, a bold outlined caption, a click sound.</summary>
public static class BenchButton
{
    private static readonly Color Ink = Color.FromHex("#4A3328");

    /// <summary>A button anchored to the bottom centre of <paramref name="root"/>, at <paramref name="at"/> reference pixels.</summary>
    public static Button Create(RectTransform root, string name, string caption, Vector2 at, Vector2 size, string hex, float fontSize, Action click)
    {
        var rt = root.CreateChild(name);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
        rt.SceneObject.AddComponent<Image>().Color = Color.FromHex(hex);
        var label = rt.CreateChild("Label");
        label.AnchorMin = Vector2.Zero;
        label.AnchorMax = Vector2.One;
        label.SizeDelta = Vector2.Zero;
        var text = label.SceneObject.AddComponent<Label>();
        text.Text = caption;
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = Color.White;
        text.OutlineColor = Ink;
        text.OutlineWidth = 3f;
        text.RaycastTarget = false;
        var button = rt.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlayEffect("按钮");
            click();
        });
        return button;
    }
}
