/*
 * Runs four UI tweens side by side on one filled image and its child label, then samples them
 * halfway and after the end. The objects are created inside the fixture's setup callback and kept
 * in outer variables for the test body.
 */
namespace ToyWorkshop.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void Images_labels_and_rects_are_driven_by_fade_fill_anchor_and_text_tweens()
    {
        Image? image = null;
        Label? label = null;
        using var host = UiFixture.Start((_, canvas) =>
        {
            image = UiFixture.Box(canvas.RectTransform, "bar", Vector2.Zero, new Vector2(200, 40));
            label = image.SceneObject.CreateChild("label").AddComponent<Label>();
        });
        image!.Type = ImageType.Filled;
        image.FillAmount = 0f;
        var rect = image.SceneObject.GetComponent<RectTransform>()!;

        image.TweenFillAmount(1f, 1f).SetEase(Ease.Linear);
        image.TweenFade(0f, 1f).SetEase(Ease.Linear);
        rect.TweenAnchorPos(new Vector2(100, 50), 1f).SetEase(Ease.Linear);
        label!.TweenText("你好呀", 1f).SetEase(Ease.Linear);
        // Each tween is linear over 1 s, so 0.5 s in both fill (rising) and alpha (falling) should
        // be near 0.5.
        host.RunFor(0.5f);
        Assert.InRange(image.FillAmount, 0.45f, 0.55f);
        Assert.InRange(image.Alpha, 0.45f, 0.55f);
        // That makes 1.1 s in all, past the end, so the final values can be compared exactly.
        host.RunFor(0.6f);

        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(0f, image.Alpha);
        Assert.Equal(new Vector2(100, 50), rect.AnchoredPosition);
        Assert.Equal("你好呀", label!.Text);
    }
}
