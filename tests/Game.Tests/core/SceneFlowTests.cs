/*
 * Drives a headless engine frame by frame to check how a scene switch asked of SceneMgr passes
 * through the loading scene, and what becomes of delayed calls on the way. The constructor puts
 * each test in "Home"; a test then names a target, steps the host and reads the active scene's
 * name. RunThroughLoading carries several tests from the request to the target, and its frame
 * count is what the hold is measured by. Requests only take effect while the host steps, so
 * nothing can be asserted about the new scene before a step.
 */
namespace ToyWorkshop.Game.Tests;

public class SceneFlowTests : IDisposable
{
    private readonly HeadlessHost _host = new(e =>
    {
        GameRegistration.RegisterAll(e);
        foreach (var name in new[] { "Home", "A", "B" })
            e.Scenes.Catalog.Register(name, s => s.CreateObject(name + "Root"));
    });

    public SceneFlowTests() => _host.LoadScene("Home");

    public void Dispose() => _host.Dispose();

    private string Active => _host.ActiveScene!.Name;

    /// <summary>Runs until the loading scene has let its target in; returns the frames it took.</summary>
    private int RunThroughLoading(int limit = 400)
    {
        // The step comes before the look: right after a request the old scene is still active, and
        // that would read as having left the loading scene at once. A switch that bypassed the
        // loading scene returns 1, which the tests expecting 100 to 130 frames reject.
        for (var i = 1; i <= limit; i++)
        {
            _host.Step();
            if (Active != SceneNames.SceneLoading) return i;
        }
        // Still in the loading scene when the limit ran out; -1 fails both the "> 0" and the range
        // checks.
        return -1;
    }

    [Fact]
    public void Two_switches_in_one_frame_both_go_through_the_loading_scene_and_the_last_name_wins()
    {
        var visited = new List<string>();
        // Subscribed after the constructor has loaded "Home", so the list starts with the loading
        // scene. "A" must not appear in it at all.
        _host.Engine.Scenes.SceneLoaded += s => visited.Add(s.Name);

        SceneMgr.Instance.LoadNextScene("A");
        // No step lies between the two requests, so the second name replaces the first before any
        // loading begins.
        SceneMgr.Instance.LoadNextScene("B");
        _host.Step();
        Assert.Equal(SceneNames.SceneLoading, Active);
        Assert.Equal("B", SceneMgr.Instance.SceneName);

        Assert.True(RunThroughLoading() > 0);
        Assert.Equal("B", Active);
        Assert.Equal([SceneNames.SceneLoading, "B"], visited);
    }

    [Fact]
    public void The_loading_scene_holds_101_frames_after_the_target_is_ready()
    {
        SceneMgr.Instance.LoadNextScene("A");
        // The first step brings in the loading scene, the second gives its components a further
        // frame before they are inspected.
        _host.Step(2);
        var ctrl = _host.Engine.FindObjectOfType<SceneLoadingCtrl>()!;
        var mascot = ctrl._bone!;
        Assert.True(mascot.SceneObject.ActiveSelf);
        Assert.Equal(SceneLoadingCtrl.JumpAnimation, mascot.LastAnimationName);
        Assert.True(mascot.IsPlaying);

        var readyFrames = 0;
        while (Active == SceneNames.SceneLoading && readyFrames < 500)
        {
            _host.Step();
            // A frame counts once the load reports 0.9, and the frame that lets the target in
            // counts too. So 101 is 100 frames spent ready in the loading scene plus the one that
            // leaves it.
            if (ctrl._async!.Progress >= 0.9f || Active != SceneNames.SceneLoading) readyFrames++;
        }

        Assert.Equal("A", Active);
        Assert.Equal(101, readyFrames);
    }

    [Fact]
    public void A_delayed_call_is_cancelled_by_a_switch_through_the_loading_scene()
    {
        var ran = false;
        WaitToDoSomething.WaitForTimeToDo(3f, () => ran = true);
        _host.RunFor(1f);
        SceneMgr.Instance.LoadNextScene("A");
        RunThroughLoading();
        // With the 1 second before the switch, more than 5 seconds have passed by now, so a
        // surviving 3 second call would have run. The log line shows that the wait had really
        // begun.
        _host.RunFor(4f);

        Assert.False(ran);
        Assert.True(_host.Log.Contains("等待3秒"));
    }

    [Fact]
    public void A_delayed_call_survives_a_direct_load_and_waits_out_a_pause()
    {
        // No clock reading is negative, so -1 means the call has not run.
        var ranAt = -1.0;
        WaitToDoSomething.WaitForTimeToDo(0.5f, () => ranAt = _host.Engine.Clock.UnscaledTime);
        _host.Engine.Clock.TimeScale = 0f;
        _host.LoadScene("A");
        _host.RunFor(2f);
        Assert.Equal(-1.0, ranAt);

        _host.Engine.Clock.TimeScale = 1f;
        _host.RunFor(1f);
        // The wait stands still at time scale 0 while the unscaled clock goes on: 2 seconds of
        // pause plus the 0.5 second wait gives about 2.5.
        Assert.InRange(ranAt, 2.4, 2.6);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_target_logs_an_error_and_stays(string? name)
    {
        SceneMgr.Instance.LoadNextScene(name);
        _host.Step(3);
        Assert.Equal("Home", Active);
        Assert.True(_host.Log.Contains("SceneMgr.LoadNextScene", LogLevel.Error));
    }

    /// <summary>Every scene the game asks for by name that is built by now.</summary>
    public static TheoryData<string> EveryBuiltAskedForScene()
    {
        // Theory data is static and has no access to the test's own host, so a short-lived one
        // supplies the catalog. Names not registered there are left out, and the loading scene is
        // skipped because it is the passage and not a target.
        using var host = new HeadlessHost(GameRegistration.RegisterAll);
        var names = new TheoryData<string>();
        foreach (var f in typeof(SceneNames).GetFields().Where(f => f.IsLiteral && f.Name != nameof(SceneNames.SceneLoading)))
            if (host.Engine.Scenes.Catalog.Contains((string)f.GetRawConstantValue()!))
                names.Add((string)f.GetRawConstantValue()!);
        return names;
    }

    [Theory]
    [MemberData(nameof(EveryBuiltAskedForScene))]
    public void Every_built_scene_the_game_asks_for_opens_after_the_hold(string name)
    {
        SceneMgr.Instance.LoadNextScene(name);

        var frames = RunThroughLoading();

        // The hold makes up about 101 of these frames; the rest of the range leaves room for
        // entering the loading scene and loading the target.
        Assert.InRange(frames, 100, 130);
        Assert.Equal(name, Active);
    }

    [Fact]
    public void A_scene_that_cannot_be_loaded_leads_home_after_the_hold()
    {
        // This name is never registered, so the load fails, yet the hold runs its usual length
        // before the fallback scene opens.
        const string name = "没有这个场景";
        SceneMgr.Instance.LoadNextScene(name);

        var frames = RunThroughLoading();

        Assert.InRange(frames, 100, 130);
        Assert.Equal(SceneNames.GameEntrance, Active);
        Assert.True(_host.Log.Contains(name, LogLevel.Error));
        Assert.True(_host.Log.Contains($"场景“{name}”无法加载，回到{SceneNames.GameEntrance}", LogLevel.Warning));
    }

    [Fact]
    public void The_loading_scene_without_a_target_logs_no_error()
    {
        // Loaded directly, without SceneMgr, so no target was ever named in this run.
        _host.LoadScene(SceneNames.SceneLoading);
        _host.RunFor(3f);
        Assert.Equal(0, _host.Log.ErrorCount);
        Assert.Equal(0, _host.Engine.HookExceptionCount);
    }
}
