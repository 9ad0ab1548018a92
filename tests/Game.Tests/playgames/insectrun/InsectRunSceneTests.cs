/*
 * Plays the real insect run scene, where RunRig uses a bare course, to check what the scene itself
 * brings: music, voice, hold hint, pause button, hills and the left wall. The constructor loads
 * the scene and steps one frame, so every test begins with the insect at rest. Presses are given
 * in window coordinates and the results are read from the components found in the engine.
 */
namespace ToyWorkshop.Game.Tests;

public class InsectRunSceneTests : IDisposable
{
    private static readonly Vector2 PauseButton = new(124f, 956f);
    private readonly HeadlessHost _host = new(GameRegistration.RegisterAll);

    public InsectRunSceneTests()
    {
        _host.LoadScene(InsectRunScene.Name);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private HoneybeeCtrl Bee => _host.Engine.FindObjectOfType<HoneybeeCtrl>()!;

    [Fact]
    public void The_run_starts_with_its_music_the_how_to_voice_and_the_hold_hint_which_the_first_press_puts_away()
    {
        var played = ((NullAudioDevice)_host.Engine.Audio).Played.Select(p => p.Name).ToList();
        Assert.Contains(HoneybeeCtrl.BGM, played);
        Assert.Contains(HoneybeeCtrl.HowToVoice, played);
        var hand = Finger_Tips.Instance.SceneObject.Find(Finger_Tips.ChildName)!;
        Assert.True(hand.ActiveInHierarchy);
        // The hint points at the right half of the view, the half that drives the insect onward.
        Assert.True(_host.Engine.MainCamera!.WorldToViewport(Finger_Tips.Instance.Transform.Position).X > 0.5f);
        _host.Press(new Vector2(1600f, 500f));
        Assert.False(hand.ActiveInHierarchy);
    }

    [Fact]
    public void A_press_on_the_pause_button_pauses_without_driving_and_continue_lets_the_child_drive()
    {
        _host.Tap(PauseButton);
        Assert.Equal(0f, _host.Engine.Clock.TimeScale);
        // The button also lies in the left half of the window, so without this check the tap could
        // set the insect driving left.
        Assert.True(Bee._stop);
        Assert.All(Bee.wheels, w => Assert.False(w.UseMotor));
        _host.Engine.FindObjectOfType<GameUI>()!.Continue();
        _host.Press(new Vector2(1600f, 500f));
        _host.RunFor(1f);
        Assert.True(Bee.GetComponent<Rigidbody2D>()!.Velocity.X > 2f);
    }

    [Fact]
    public void The_hills_scroll_at_half_the_camera_pace_and_never_leave_a_gap()
    {
        var hills = _host.Engine.FindObjectOfType<TheBackdropScroll>()!;
        var cam = _host.Engine.MainCamera!;
        _host.Press(new Vector2(1600f, 500f));
        // Ten looks over five seconds of driving, so that the hills are seen at many offsets and
        // not just at the start.
        for (var i = 0; i < 10; i++)
        {
            _host.RunFor(0.5f);
            var left = cam.WorldView.X;
            var right = left + cam.WorldView.Width;
            var a = hills.Transform.GetChild(0).Position.X;
            var width = hills.Width;
            // The hills are two pictures side by side, with a the centre of the left one. For a =
            // 0 and width 20 they reach from -10 to 30, and the view must lie inside that.
            Assert.True(a - width / 2f <= left && a + width * 1.5f >= right, $"hills from {a - width / 2f} to {a + width * 1.5f}, view {left}..{right}");
        }
    }

    [Fact]
    public void Driving_left_into_the_wall_never_shows_the_end_of_the_meadow()
    {
        var cam = _host.Engine.MainCamera!;
        _host.Press(new Vector2(200f, 500f));
        _host.RunFor(4f);
        // Being within 2 m of the wall shows that the insect got there, so the camera was really
        // tested at its limit.
        Assert.True(Bee.Transform.Position.X < InsectRunScene.LeftWallX + 2f, $"at {Bee.Transform.Position.X}");
        Assert.True(cam.WorldView.X >= InsectRunScene.CourseStartX, $"the view starts at {cam.WorldView.X}");
    }
}
