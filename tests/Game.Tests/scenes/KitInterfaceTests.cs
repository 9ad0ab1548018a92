/*
 * Builds a one-button scene, lays one kind of cover over the button and taps the middle of the
 * screen. The button's click handler raises a counter, which shows whether the tap got through: a
 * "picture" cover expects 1 click, a "mask" expects 0.
 */
namespace ToyWorkshop.Game.Tests;

/// <summary>The kit's one rule for touches: pictures, colours and labels let them through; panels and masks stop them.</summary>
public class KitInterfaceTests
{
    private static readonly Vector2 Centre = new(960f, 540f);

    [Theory]
    [InlineData("picture", 1)]
    [InlineData("colour", 1)]
    [InlineData("label", 1)]
    [InlineData("panel", 0)]
    [InlineData("mask", 0)]
    public void What_lies_over_a_button_decides_whether_the_tap_reaches_it(string cover, int clicks)
    {
        var clicked = 0;
        using var host = new HeadlessHost(e =>
        {
            GameRegistration.RegisterAll(e);
            e.Scenes.Catalog.Register("Kit", s =>
            {
                Stage.Open(s, "#FFFFFF", voices: false);
                var canvas = Ui.Canvas(s.CreateObject("Canvas"), 0);
                var button = canvas.Rect("Button", size: new Vector2(300f, 300f));
                button.Colour(Color.White);
                button.Button(() => clicked++);
                // Created after the button and larger than it (400 against 300 a side), so the tap
                // cannot slip past its edge. The panel and mask cases leave it bare and add their
                // own element to the canvas instead.
                var over = canvas.Rect("Cover", size: new Vector2(400f, 400f));
                switch (cover)
                {
                    case "picture": over.Picture("Art/UI/panel", new Vector2(400f, 400f)); break;
                    case "colour": over.Colour(Color.Black); break;
                    case "label": over.Label("盖住 Cover", 60f, LabelLook.Caption); break;
                    case "panel": canvas.Panel("Board", "Art/UI/panel", size: new Vector2(400f, 400f)); break;
                    case "mask": canvas.Mask("Mask", new Color(0f, 0f, 0f, 0.5f)); break;
                }
            });
        });
        host.LoadScene("Kit");
        host.Step();

        host.Tap(Centre);

        Assert.Equal(clicks, clicked);
    }
}
