/*
 * Checks that screws turn home by circling the finger, counting clockwise degrees up to 720, which
 * is two turns. The rig's SkipToScrews reports the wires as joined and waits for the cover, so
 * each test starts with the screws on offer. Arc draws between fixed angles for exact sums, while
 * Circle starts from the angle the screw's head has now, so one call can carry on from another.
 */
namespace ToyWorkshop.Game.Tests;

public class TheScrewCtrlTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GuitarRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_screw_counts_only_clockwise_turning_keeps_it_through_pauses_and_sinks_along_the_cover_into_its_hole()
    {
        _rig.SkipToScrews();
        var screw = _rig.Screws[0];
        var body = screw._parent!.Transform;
        var start = body.LocalPosition;
        // Sinking is proportional to counted turning and goes only along local Y: at 170 degrees
        // the body is 170/720, about 0.24, of SinkDepth below its start.
        void Progress(float degrees)
        {
            Assert.Equal(degrees, screw._turned, 1);
            Assert.Equal(start.Y - screw.SinkDepth * degrees / 720f, body.LocalPosition.Y, 3);
            Assert.Equal(start.X, body.LocalPosition.X, 4);
        }

        // Arcs from 170° to −170° clockwise through 0° (and back) never cross the ±180° seam: 340° each.
        var held = _rig.Arc(screw, 0f, -170f, 40, release: false);
        Progress(170f);
        Assert.False(screw._rotateTips!.ActiveSelf);
        // A finger resting at the left of a sinking screw must not keep turning it.
        for (var i = 0; i < 60; i++) _rig.MoveTo(held);
        _rig.Release(held);
        _rig.Host.RunFor(2f);
        // Neither the resting finger nor two seconds without a touch may change the count.
        Progress(170f);

        _rig.Arc(screw, -170f, 170f, 40);
        // Turning back 340 degrees moves the head to 170 but neither adds to nor takes from the
        // count.
        Progress(170f);
        Assert.Equal(170f, screw.Transform.LocalRotation, 1);

        _rig.Arc(screw, 170f, -170f, 40);
        // The second clockwise arc adds 340 to the 170 kept, giving 510.
        Progress(510f);
        Assert.True(screw._isStartMouse);
        Assert.Equal(0, _rig.Count(MessageType.FinishScrew));

        _rig.Arc(screw, -170f, 170f, 40);
        // After another uncounted turn back, 170 to -40 adds 210, and 510 + 210 is exactly the 720
        // that sends the screw home.
        _rig.Arc(screw, 170f, -40f, 40);
        Assert.False(screw._isStartMouse);
        Assert.False(screw.GetComponent<Collider2D>()!.Enabled);
        Assert.False(screw._arrowTips!.ActiveSelf);
        Assert.Equal(1, _rig.Count(MessageType.FinishScrew));
        Assert.Equal(screw.SinkDepth, start.Y - body.LocalPosition.Y, 3);
        Assert.Contains("拧螺丝", _rig.Played);
    }

    [Theory]
    [InlineData(-4f)]
    [InlineData(-12f)]
    [InlineData(-30f)]
    public void Two_clockwise_circles_drive_a_screw_home_however_fast_they_are_drawn(float degreesPerFrame)
    {
        _rig.SkipToScrews();
        var screw = _rig.Screws[0];
        // Gives 180, 60 and 24 frames for 4, 12 and 30 degrees a frame.
        var framesForTwoCircles = (int)MathF.Ceiling(720f / -degreesPerFrame);

        // Two frames short must not be enough: 712, 696 and 660 degrees. The three frames that
        // follow bring 724, 732 and 750, past 720 in each case.
        _rig.Circle(screw, framesForTwoCircles - 2, degreesPerFrame, release: false);
        Assert.True(screw._isStartMouse);
        _rig.Circle(screw, 3, degreesPerFrame);

        Assert.False(screw._isStartMouse);
    }

    [Fact]
    public void The_hints_show_with_the_screws_at_world_scale_one_and_the_star_lid_comes_after_the_second()
    {
        _rig.SkipToScrews();
        foreach (var screw in _rig.Screws)
        {
            Assert.True(screw._rotateTips!.ActiveSelf);
            Assert.True(screw._arrowTips!.ActiveSelf);
            Assert.Equal(1f, screw._arrowTips.Transform.LossyScale.X, 4);
        }
        _rig.TurnHome(_rig.Screws[0]);
        // One screw must not bring the star lid; the count has to reach two.
        Assert.False(_rig.Mgr._starLid!.ActiveSelf);
        _rig.TurnHome(_rig.Screws[1]);
        Assert.True(_rig.Mgr._starLid.ActiveSelf);
        Assert.Equal(2, _rig.Count(MessageType.FinishScrew));
    }
}
