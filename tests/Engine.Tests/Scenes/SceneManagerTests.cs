/*
 * Checks how scene changes play out over frames: a direct load, an asynchronous load held back by
 * the caller, an unknown name and a builder that throws. A test registers scenes as pairs of a
 * name and a builder callback, and the host starts in the first one. Loads are then requested,
 * frames advanced with Step, and the active scene and the log inspected.
 */
namespace ToyWorkshop.Engine.Tests;

public class SceneManagerTests
{
    [Fact]
    public void Direct_load_happens_at_the_end_of_the_frame_and_code_after_it_runs()
    {
        var after = false;
        using var host = TestScenes.Host(
            ("A", scene => scene.CreateObject("a").AddComponent(new Recorder
            {
                OnUpdate = r =>
                {
                    if (r.Clock.FrameCount != 3) return;
                    r.Engine.Scenes.LoadScene("B");
                    // Set only if the callback reached frame 3 and still saw scene A after asking
                    // for B, so the final assertion also proves that the load was requested at
                    // all.
                    after = r.Engine.Scenes.ActiveScene!.Name == "A";
                },
            })),
            ("B", _ => { }));
        host.Step(2);
        Assert.Equal("B", host.ActiveScene!.Name);
        Assert.True(after);
    }

    [Fact]
    public void Unknown_scene_logs_an_error_and_keeps_the_current_one()
    {
        using var host = TestScenes.Host(("A", _ => { }));
        host.Engine.Scenes.LoadScene("Nowhere");
        Assert.Null(host.Engine.Scenes.LoadSceneAsync("Nowhere"));
        // Gives a wrongly queued load time to take effect before the active scene is checked.
        host.Step(3);
        Assert.Equal("A", host.ActiveScene!.Name);
        Assert.True(host.Log.Contains("Nowhere", LogLevel.Error));
    }

    [Fact]
    public void Async_load_holds_at_point_nine_until_activation_is_allowed()
    {
        using var host = TestScenes.Host(("A", _ => { }), ("B", _ => { }));
        var op = host.Engine.Scenes.LoadSceneAsync("B")!;
        // Must be cleared before the first step, or the load could activate B while the 30 frames
        // run.
        op.AllowSceneActivation = false;
        host.Step(30);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("A", host.ActiveScene!.Name);

        var completed = 0;
        op.Completed += _ => completed++;
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", host.ActiveScene!.Name);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_builder_that_throws_is_logged_and_the_scene_still_loads()
    {
        using var host = TestScenes.Host(("A", _ => { }), ("Broken", scene =>
        {
            scene.CreateObject("first");
            throw new InvalidOperationException("bad layout");
        }));
        host.LoadScene("Broken");
        Assert.Equal("Broken", host.ActiveScene!.Name);
        Assert.True(host.Log.Contains("bad layout", LogLevel.Error));
    }
}
