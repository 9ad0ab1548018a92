/*
 * Checks how the guitar manager reacts to finished steps, chip taps and a paused clock. Two tests
 * send the messages themselves, which reaches a late stage without building the guitar; the chip
 * test places real bulbs because the sliding of the light lid is what it measures. State is read
 * from the manager's own fields, and voices from the rig's list of played clips.
 */
namespace ToyWorkshop.Game.Tests;

public class TheGuitarMgrTests : IDisposable
{
    private readonly GuitarRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, false)]
    [InlineData(true, "Line", false)]
    [InlineData(true, "Light", true)]
    [InlineData(true, "Starlid", true)]
    [InlineData(true, "Magnet1", true)]
    public void The_character_cheers_for_every_keyed_step_but_a_wire_and_a_step_without_a_key_is_ignored(
        bool withEntity, string? key, bool cheers)
    {
        var mgr = _rig.Mgr;
        // The three ignored cases differ: no entity at all, an entity with a null key, and the
        // Line key, which raises the wire count but brings no cheer.
        MessageCenter.DispatchMessage(MessageType.FinishOne, withEntity ? new MessageEntity(key) : null);
        Assert.Equal(cheers ? "Right" : "Idle", mgr._bone!.LastAnimationName);
        // Long enough for a cheer to finish, so the character must be back at Idle in every case.
        _rig.Host.RunFor(1.2f);
        Assert.Equal("Idle", mgr._bone.LastAnimationName);
        Assert.Equal(key == "Light" ? 1 : 0, mgr._lightCount);
        Assert.Equal(key == "Line" ? 1 : 0, mgr._lineCount);
        Assert.Equal(0, _rig.Engine.HookExceptionCount);
    }

    [Fact]
    public void Chip_taps_count_only_on_the_chip_and_only_once_the_light_lid_has_shut()
    {
        var mgr = _rig.Mgr;
        var chip = mgr._circuit!;
        MessageCenter.DispatchMessage(MessageType.StartGuitarFront);
        _rig.Host.Step();
        // First of three early taps: before the bulbs, then as the light lid appears, then 0.7 s
        // into its slide. None may open the wiring or use up the chip's collider.
        _rig.Tap(chip.Transform.Position);

        var bulbs = _rig.Bulbs;
        _rig.Place(bulbs[0]);
        _rig.Place(bulbs[1]);
        Assert.True(mgr._lightLid!.ActiveSelf);
        _rig.Tap(chip.Transform.Position);
        _rig.Host.RunFor(0.7f);
        _rig.Tap(chip.Transform.Position);
        Assert.False(mgr._isConnectLine);
        Assert.False(mgr._connectLineObj!.ActiveSelf);
        Assert.True(chip.GetComponent<Collider2D>()!.Enabled);

        _rig.Host.RunUntil(() => mgr._isConnectLine, 1.5f, "the light lid to shut");
        Assert.Contains("装零件2", _rig.Played);
        // The lid has shut by now, so only the place of this tap, off the chip, can keep the
        // wiring closed.
        _rig.Tap(new Vector3(-1.8f, -1.3f, 0f));
        Assert.False(mgr._connectLineObj.ActiveSelf);

        _rig.Tap(chip.Transform.Position);
        Assert.True(mgr._connectLineObj.ActiveSelf);
        Assert.False(chip.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(1, _rig.Played.Count(n => n == "拖动连接同颜色的电线让它们接通起来"));
        // The chip's collider is already off, so a repeated tap must not play the voice again.
        _rig.Tap(chip.Transform.Position);
        Assert.Equal(1, _rig.Played.Count(n => n == "拖动连接同颜色的电线让它们接通起来"));
    }

    [Fact]
    public void A_pause_holds_the_way_to_the_delivery_and_the_rest_of_the_two_seconds_runs_after_it()
    {
        var host = _rig.Host;
        MessageCenter.DispatchMessage(MessageType.FinishOne, new MessageEntity(TheStarlidCtrl.Key));
        host.RunFor(1f);
        _rig.Engine.Clock.TimeScale = 0f;
        host.RunFor(5f);
        Assert.Equal(SceneNames.MakeGuitar, host.ActiveScene!.Name);
        _rig.Engine.Clock.TimeScale = 1f;
        // Scaled time adds up to 1.95 s here and 2.05 s after the next run; the five paused
        // seconds count for nothing.
        host.RunFor(0.95f);
        Assert.Equal(SceneNames.MakeGuitar, host.ActiveScene!.Name);
        host.RunFor(0.1f);
        Assert.Equal(SceneNames.SceneLoading, host.ActiveScene!.Name);
    }
}
