/*
 * Checks how FirstShowHold keeps a new scene off the screen until its pictures are ready or the
 * longest hold has passed. Each test follows the order of a frame: IsFirstShow notes the scene and
 * the time, then MayShow decides. Times are passed in as milliseconds, so no test really waits.
 * The scenes are real ones, loaded through a headless host.
 */
using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop.Tests;

public class FirstShowHoldTests : IDisposable
{
    /// <summary>
    /// Both scenes are empty: only their identity matters here, as readiness is passed in by hand.
    /// </summary>
    private readonly HeadlessHost _host = new(engine =>
    {
        engine.Scenes.Catalog.Register("A", _ => { });
        engine.Scenes.Catalog.Register("B", _ => { });
    });

    public void Dispose() => _host.Dispose();

    private Scene Load(string name)
    {
        _host.LoadScene(name);
        return _host.ActiveScene!;
    }

    [Fact]
    public void A_new_scene_waits_for_its_pictures_and_is_never_held_again_once_shown()
    {
        var hold = new FirstShowHold();
        var a = Load("A");
        Assert.True(hold.IsFirstShow(a, 0, out var began));
        Assert.True(began);
        Assert.False(hold.MayShow(a, ready: false, 0));
        // Asking again about a scene still on hold answers yes, but does not begin the hold anew.
        Assert.True(hold.IsFirstShow(a, 100, out began));
        Assert.False(began);
        Assert.False(hold.MayShow(a, ready: false, 100));
        Assert.True(hold.MayShow(a, ready: true, 120));
        // Pictures that come later in the scene draw in as they are made; the scene keeps showing.
        Assert.False(hold.IsFirstShow(a, 200, out _));
        Assert.True(hold.MayShow(a, ready: false, 200));
    }

    [Fact]
    public void A_scene_whose_pictures_never_come_shows_after_the_longest_hold()
    {
        var hold = new FirstShowHold();
        var a = Load("A");
        hold.IsFirstShow(a, 1000, out _);
        // The limit runs from the first IsFirstShow, at 1000, not from zero. One millisecond short
        // still holds; reaching the limit shows the scene.
        Assert.False(hold.MayShow(a, ready: false, 1000 + FirstShowHold.MaxHoldMs - 1));
        Assert.True(hold.MayShow(a, ready: false, 1000 + FirstShowHold.MaxHoldMs));
    }

    [Fact]
    public void A_scene_change_during_a_hold_starts_the_wait_again_and_a_return_is_a_new_show()
    {
        var hold = new FirstShowHold();
        var a = Load("A");
        hold.IsFirstShow(a, 0, out _);
        Assert.True(hold.MayShow(a, ready: true, 0));
        var b = Load("B");
        Assert.True(hold.IsFirstShow(b, 400, out _));
        // The wait for B counts from 400, when B was first seen, and owes nothing to A.
        Assert.False(hold.MayShow(b, ready: false, 400 + FirstShowHold.MaxHoldMs - 1));
        Assert.True(hold.MayShow(b, ready: false, 400 + FirstShowHold.MaxHoldMs));
        // A scene loaded again is a new scene with new pictures: it waits like the first time.
        var again = Load("A");
        // Loading the same name gives another Scene object, and the hold goes by the object, not
        // the name.
        Assert.NotSame(a, again);
        Assert.True(hold.IsFirstShow(again, 2000, out _));
        Assert.False(hold.MayShow(again, ready: false, 2000));
    }

    [Fact]
    public void No_scene_at_all_is_shown_at_once()
    {
        var hold = new FirstShowHold();
        Assert.False(hold.IsFirstShow(null, 0, out _));
        // With no scene there is nothing to wait for, so even unready pictures do not hold it.
        Assert.True(hold.MayShow(null, ready: false, 0));
    }

    [Fact]
    public void A_scene_that_replaces_one_still_held_begins_a_show_of_its_own()
    {
        var hold = new FirstShowHold();
        var a = Load("A");
        hold.IsFirstShow(a, 0, out _);
        Assert.False(hold.MayShow(a, ready: false, 0));
        var b = Load("B");
        // A was never shown, yet B gets its own start instead of inheriting the hold that began at
        // 0.
        Assert.True(hold.IsFirstShow(b, 100, out var began));
        Assert.True(began);
    }
}
