namespace ToyWorkshop.Game.Tests;

public class TheScrewCtrlTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GuitarRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_screw_counts_only_clockwise_turning_keeps_it_through_pauses_and_sinks_point_fifteen_per_second()
    {
        _rig.SkipToScrews();
        var screw = _rig.Screws[0];
        var body = screw._parent!.Transform;
        var y0 = body.Position.Y;
        void Progress(int frames)
        {
            Assert.Equal(frames * Frame, screw._curMoveLength, 4);
            Assert.Equal(y0 - TheScrewCtrl.SinkPerSecond * frames * Frame, body.Position.Y, 4);
        }

        // Arcs from 170° to −170° clockwise through 0° (and back) never cross the ±180° seam.
        var held = _rig.Arc(screw, 0f, -170f, 40, release: false);
        Progress(40);
        Assert.False(screw._rotateTips!.ActiveSelf);
        // A finger resting at the left of a sinking screw must not keep turning it.
        for (var i = 0; i < 60; i++) _rig.MoveTo(held);
        _rig.Release(held);
        _rig.Host.RunFor(2f);
        Progress(40);

        _rig.Arc(screw, -170f, 170f, 40);
        Progress(40);
        Assert.Equal(170f, screw.Transform.LocalRotation, 1);

        _rig.Arc(screw, 170f, -170f, 40);
        _rig.Arc(screw, -170f, 170f, 40);
        _rig.Arc(screw, 170f, 170f - 39 * 8.5f, 39);
        Progress(119);
        Assert.True(screw._isStartMouse);
        Assert.Equal(0, _rig.Count(MessageType.FinishScrew));

        var at = screw.Transform.LocalRotation;
        _rig.Arc(screw, at, at - 17f, 2);
        Progress(121);
        Assert.False(screw._isStartMouse);
        Assert.False(screw.GetComponent<Collider2D>()!.Enabled);
        Assert.False(screw._arrowTips!.ActiveSelf);
        Assert.Equal(1, _rig.Count(MessageType.FinishScrew));
        Assert.Equal(0.3f, y0 - body.Position.Y, 2);
        // The ratchet on turning frames 5, 30, 55, 80 and 105.
        Assert.Equal(5, _rig.Played.Count(n => n == "拧螺丝"));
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
        Assert.False(_rig.Mgr._starLid!.ActiveSelf);
        _rig.TurnHome(_rig.Screws[1]);
        Assert.True(_rig.Mgr._starLid.ActiveSelf);
        Assert.Equal(2, _rig.Count(MessageType.FinishScrew));
    }
}
