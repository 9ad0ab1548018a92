/*
 * Checks that a toggle changes on a tap, reports only real changes and shows its mark only when
 * on, alone and in a group. MakeToggle builds the toggle; listeners are attached after the scene
 * has started, so the recorded events come from the test's own actions.
 */
namespace ToyWorkshop.Engine.Tests.UI;

public class ToggleTests
{
    private static Toggle MakeToggle(RectTransform parent, string name, Vector2 position)
    {
        var background = UiFixture.Box(parent, name, position, new Vector2(120f, 120f));
        var mark = UiFixture.Box(background.RectTransform, name + "Mark", Vector2.Zero, new Vector2(80f, 80f));
        // The mark covers the middle of the background, so without this it would be the element a
        // tap hits.
        mark.RaycastTarget = false;
        var toggle = background.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = mark;
        return toggle;
    }

    [Fact]
    public void A_tap_flips_the_toggle_reports_the_new_value_and_shows_the_mark_only_when_on()
    {
        Toggle toggle = null!;
        using var host = UiFixture.Start((_, canvas) => toggle = MakeToggle(canvas.RectTransform, "Music", Vector2.Zero));
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        host.Tap(UiFixture.Centre);
        // The toggle starts on, so the first tap turns it off.
        Assert.False(toggle.IsOn);
        Assert.Equal(0f, toggle.Graphic!.DrawColor.A);
        host.Tap(UiFixture.Centre + new Vector2(0f, 1f));
        Assert.True(toggle.IsOn);
        Assert.Equal(1f, toggle.Graphic.DrawColor.A);

        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(0f, toggle.Graphic.DrawColor.A);
        toggle.IsOn = false;
        toggle.Interactable = false;
        host.Tap(UiFixture.Centre);

        // Three later actions add nothing: the silent setter, assigning the value it already has,
        // and a tap while not interactable.
        Assert.Equal([false, true], seen);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void In_a_group_turning_one_on_turns_the_other_off_first_and_the_on_one_stays_on()
    {
        Toggle chinese = null!, english = null!;
        using var host = UiFixture.Start((_, canvas) =>
        {
            var group = canvas.SceneObject.AddComponent<ToggleGroup>();
            chinese = MakeToggle(canvas.RectTransform, "CN", new Vector2(-200f, 0f));
            english = MakeToggle(canvas.RectTransform, "ENG", new Vector2(200f, 0f));
            chinese.Group = group;
            english.Group = group;
        });
        // Both toggles start on, and joining the group leaves only the first one on.
        Assert.True(chinese.IsOn);
        Assert.False(english.IsOn);
        var events = new List<string>();
        chinese.OnValueChanged.AddListener(v => events.Add("CN " + v));
        english.OnValueChanged.AddListener(v => events.Add("ENG " + v));

        host.Tap(UiFixture.Centre + new Vector2(200f, 0f));
        host.Tap(UiFixture.Centre + new Vector2(200f, 1f));

        // The old choice reports off before the new one reports on, so listeners never see two on.
        // The second tap hits the active toggle and causes no event.
        Assert.Equal(["CN False", "ENG True"], events);
        Assert.False(chinese.IsOn);
        Assert.True(english.IsOn);
    }
}
