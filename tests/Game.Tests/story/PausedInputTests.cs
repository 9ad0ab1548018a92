/*
 * Checks that a paused game ignores the pointer, once broadly and once on a single known target.
 * The broad test sweeps a grid of taps and drags over a paused scene and compares the active
 * objects and the sound count from before and after. The narrow one taps the guitar's chip while
 * paused and again after resuming. Both toggle the pause with the back key and step a frame before
 * they look.
 */
using ToyWorkshop.Game.Tests;

namespace ToyWorkshop.Game.Tests.story;

/// <summary>
/// A child taps and drags all over a paused game: nothing under the pause panel may answer. The back
/// key opens the panel and closes it again.
/// </summary>
public sealed class PausedInputTests
{
    public static TheoryData<string> WorkshopsAndPlayGames => new()
    {
        SceneNames.MakeGuitar,
        SceneNames.MusicParty,
    };

    [Theory]
    [MemberData(nameof(WorkshopsAndPlayGames))]
    public void Taps_and_drags_through_the_pause_panel_change_nothing_in_the_game(string scene)
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll);
        host.LoadScene(scene);
        host.RunFor(4f);

        host.PressBack();
        host.Step();
        Assert.Equal(0f, host.Engine.Clock.TimeScale);
        Assert.True(GameUI.Instance.objUI!.ActiveSelf);
        // Ten frames let the opening of the panel finish, so its own changes are part of the
        // snapshot.
        host.Step(10);
        var before = ActiveObjects(host);
        var sounds = ((NullAudioDevice)host.Engine.Audio).Played.Count;

        // The grid has 13 columns and 8 rows. Ten points, x 660 to 1260 at y 450 and 580, fall in
        // the menu button area and are skipped, which leaves 94.
        for (var x = 60f; x < 1920f; x += 150f)
            for (var y = 60f; y < 1080f; y += 130f)
            {
                if (NearMenuButton(x, y)) continue;
                host.Tap(new Vector2(x, y));
                Assert.Null(host.Engine.Pointer.PressedObject);
                // Drags to the point mirrored through the screen centre, so the strokes cross the
                // picture in many directions.
                host.Drag(new Vector2(x, y), new Vector2(1920f - x, 1080f - y), frames: 6);
            }
        host.Step(10);

        Assert.Equal(before, ActiveObjects(host));
        Assert.Equal(sounds, ((NullAudioDevice)host.Engine.Audio).Played.Count);
        Assert.Equal(scene, host.ActiveScene!.Name);

        host.PressBack();
        host.Step();
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        Assert.False(GameUI.Instance.objUI!.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_dimmed_chip_does_not_open_the_wiring()
    {
        using var rig = new GuitarRig();
        rig.PlaceBatteries();
        rig.Host.RunUntil(() => rig.Mgr._guitarFront!.ActiveSelf, 5f, "the guitar front after the batteries");
        rig.PlaceBulbs();
        rig.Host.RunUntil(() => rig.Mgr._isConnectLine, 2f, "the chip to tap after the bulbs");

        rig.Host.PressBack();
        rig.Host.Step();
        rig.Tap(rig.Mgr._circuit!.Transform.Position);

        Assert.False(rig.Mgr._connectLineObj!.ActiveSelf);
        rig.Host.PressBack();
        rig.Host.Step();
        // The same tap works once the game resumes, which proves that the pause held it back and
        // not a wrong position.
        rig.Tap(rig.Mgr._circuit.Transform.Position);
        Assert.True(rig.Mgr._connectLineObj.ActiveSelf);
    }

    /// <summary>
    /// True strictly inside a box 840 wide and 260 high around (960, 510), where a tap would press
    /// the menu itself.
    /// </summary>
    private static bool NearMenuButton(float x, float y) =>
        MathF.Abs(y - 510f) < 130f && MathF.Abs(x - 960f) < 420f;

    /// <summary>
    /// Lists the paths of active objects depth first, and an inactive object hides its whole
    /// subtree. Comparing two lists reveals objects shown, hidden, added, removed or reordered, but
    /// not ones that merely moved.
    /// </summary>
    private static List<string> ActiveObjects(HeadlessHost host)
    {
        var names = new List<string>();
        void Walk(SceneObject o, string path)
        {
            if (!o.ActiveSelf) return;
            names.Add(path + "/" + o.Name);
            for (var i = 0; i < o.Transform.ChildCount; i++) Walk(o.Transform.GetChild(i).SceneObject, path + "/" + o.Name);
        }
        foreach (var root in host.ActiveScene!.Roots) Walk(root, "");
        return names;
    }
}
