/*
 * Plays the registered car run scene from start to finish on a headless engine, with the random
 * seed fixed at 3. The constructor hooks the victory and closing-story messages before it loads
 * the scene, and notes the frame at which each arrives. A test then wraps the host in a driver,
 * fits and pumps the car and passes the tutorials, in that order, because the car takes free lane
 * changes only after that. From there it steps the engine until a condition holds or a time limit
 * runs out.
 */
namespace ToyWorkshop.Game.Tests;

/// <summary>The car run scene "汽车跑酷" played by its name, as built for the game.</summary>
public sealed class CarRunSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new(GameRegistration.RegisterAll, seed: 3);
    private readonly List<(string Name, long Frame)> _messages = new();

    public CarRunSceneTests()
    {
        foreach (var m in new[] { MessageType.OnVictory, MessageType.PLAY_GAMEOVER_ANIM })
            MessageCenter.AddMsgListener(m, _ => _messages.Add((m, _host.Engine.Clock.FrameCount)));
        _host.LoadScene(CarRunScene.Name);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(2)]
    [InlineData(-2)]
    public void The_road_s_obstacles_and_clouds_meet_the_car_in_either_lane(int lane)
    {
        var run = new CarRunDriver(_host);
        run.FitAndPump();
        run.PassTutorials();
        // A press flips the sign of the lane, so one press is enough: a car at 2 that is wanted at
        // -2 presses once, and a car already there presses not at all.
        if (run.Player._selfY != lane) run.Press();
        _host.RunFor(1.5f);
        var road = run.Mgr._cp!;
        var gauge = CommonProgress.Instance!;
        var before = gauge._targetProgress;
        var y = MathF.Sign(lane) * CPCarRunway.LaneY;
        var cloud = _host.Engine.Instantiate(road._star!);
        cloud.Transform.Position = new Vector3(run.CarX + 3f, y, 0f);
        _host.RunUntil(() => cloud.IsDestroyed, 2f, "the cloud collected");
        foreach (var template in road._obstacle)
        {
            var obstacle = _host.Engine.Instantiate(template);
            obstacle.Transform.Position = new Vector3(run.CarX + 3f, y, 0f);
            // The bottom lane is the top one mirrored, so an obstacle there is turned upside down
            // by a Y scale of -1.
            obstacle.Transform.LocalScale = new Vector3(1f, MathF.Sign(lane), 1f);
            _host.RunUntil(() => run.Player.IsHit, 2f, $"the bump into {template.Name}");
            _host.RunUntil(() => !run.Player.IsHit, 2f, "the car driving again");
        }
        Assert.Equal(before + CommonProgress.Step, gauge._targetProgress, 3);
        // The third bump brings the pump back and sets the hit count to zero, so this equality
        // needs a road with fewer than three obstacle templates.
        Assert.Equal(road._obstacle.Length, run.Player._hitIndex);
    }

    [Fact]
    public void The_pause_menu_mid_run_holds_the_car_and_takes_its_presses_and_continue_goes_on()
    {
        var run = new CarRunDriver(_host);
        run.FitAndPump();
        run.PassTutorials();
        var lane = run.Player._selfY;
        _host.Tap(new Vector2(40f + 84f, 1080f - 40f - 84f));
        // Read after the tap, so that the frames the tap itself takes do not count as movement
        // during the pause.
        var at = run.CarX;
        _host.Tap(new Vector2(960f, 300f));
        _host.Tap(new Vector2(1500f, 800f));
        _host.RunFor(2f);
        Assert.Equal(0f, _host.Engine.Clock.TimeScale);
        Assert.Equal(at, run.CarX, 3);
        Assert.Equal(lane, run.Player._selfY);

        _host.Tap(new Vector2(960f - 250f, 540f - 30f));
        _host.RunFor(1f);
        Assert.Equal(1f, _host.Engine.Clock.TimeScale);
        Assert.True(run.CarX > at + 3f);
        run.Press();
        _host.RunFor(0.3f);
        Assert.Equal(-lane, run.Player._selfY);
    }

    [Fact]
    public void A_whole_run_fits_pumps_learns_dodges_collects_six_clouds_and_ends_at_the_gate_with_the_story()
    {
        var run = new CarRunDriver(_host);
        run.FitAndPump();
        run.PassTutorials();
        // Counting starts once the tutorials are over, so the time checked below is free driving
        // without the pump and the stops.
        var driving = _host.Engine.Clock.FrameCount;
        Assert.True(run.Drive(bump: false, () => _messages.Any(m => m.Name == MessageType.OnVictory), 120f), "the gauge fills");
        var gate = run.Mgr.Gate!.GetComponent<Skeleton>()!;
        _host.RunUntil(() => gate.LastAnimationName == "Open", 2f, "the gate opening");
        // The child sees the gate open before the story covers the road.
        Assert.DoesNotContain(_messages, m => m.Name == MessageType.PLAY_GAMEOVER_ANIM);
        _host.RunUntil(() => _host.Engine.FindObjectOfType<GameOverAnim>() is not null, 3f, "the closing story");
        var victory = _messages.Single(m => m.Name == MessageType.OnVictory).Frame;
        // Frames become seconds at 60 a second: a gauge filled 1800 frames after the tutorials
        // counts as 30 s.
        Assert.InRange((victory - driving) / 60f, 10f, 60f);
        // The story is due two seconds, or 120 frames, after the victory, with one frame of slack.
        // Single also fails if either message came twice.
        Assert.InRange(_messages.Single(m => m.Name == MessageType.PLAY_GAMEOVER_ANIM).Frame - victory, 119, 121);
        _host.RunUntil(() => run.Player.IsDestroyed, 3f, "the car stopped at the gate");
        Assert.Equal(0, _host.Engine.HookExceptionCount);
        Assert.DoesNotContain(_host.Log.Entries, e => e.Level >= LogLevel.Warning && !e.Message.Contains("audio", StringComparison.OrdinalIgnoreCase));
    }
}
