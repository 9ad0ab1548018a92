/*
 * Checks which of two overlapping receivers gets a tap: a canvas button or a world collider behind
 * it. One tap lands where both lie and one where only the collider does, with a counter on each
 * side.
 */
namespace ToyWorkshop.Engine.Tests.UI;

public class WorldRoutingTests
{
    private sealed class PressCounter : Behaviour
    {
        public int Downs;
        protected override void OnMouseDown() => Downs++;
    }

    [Fact]
    public void A_tap_on_a_button_over_a_world_collider_reaches_only_the_button()
    {
        PressCounter world = null!;
        Button button = null!;
        using var host = UiFixture.Start((scene, canvas) =>
        {
            var crate = scene.CreateObject("Crate");
            crate.AddComponent<BoxCollider2D>().Size = new Vector2(6f, 4f);
            world = crate.AddComponent<PressCounter>();
            button = UiFixture.Button(canvas.RectTransform, "Go", Vector2.Zero, new Vector2(200f, 120f));
        });
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        host.Tap(UiFixture.Centre);
        Assert.Equal(1, clicks);
        Assert.Equal(0, world.Downs);

        // The button reaches 100 to either side of the centre, so 200 to the right misses it.
        host.Tap(UiFixture.Centre + new Vector2(200f, 0f));
        Assert.Equal(1, clicks);
        Assert.Equal(1, world.Downs);
    }
}
