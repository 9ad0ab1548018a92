/*
 * Checks the battery stage of the guitar workshop by two routes: one test sends FinishBattery
 * messages directly to reach the counting and the timing, the other drags a real battery with the
 * pointer. xUnit builds a new instance for each test, so both start from a freshly loaded
 * workshop. The rig records messages from its construction on, so every count covers the whole
 * test so far.
 */
namespace ToyWorkshop.Game.Tests;

public class BatteryStageTests : IDisposable
{
    private readonly GuitarRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Only_the_third_battery_closes_the_lid_and_later_ones_change_nothing()
    {
        var stage = _rig.BatteryMgr;
        var lid = stage._batteryLid!;
        MessageCenter.DispatchMessage(MessageType.FinishBattery);
        MessageCenter.DispatchMessage(MessageType.FinishBattery);
        // Four seconds outlast the two-second wait measured below, so a stage that closed after
        // only two batteries would show here.
        _rig.Host.RunFor(4f);
        Assert.False(lid.ActiveSelf);
        Assert.Equal(0, _rig.Count(MessageType.OnAddKindheartUI));

        MessageCenter.DispatchMessage(MessageType.FinishBattery);
        // This surplus message arrives before any frame has run, and the kindness point must still
        // go out only once.
        MessageCenter.DispatchMessage(MessageType.FinishBattery);
        Assert.True(lid.ActiveSelf);
        // The two runs bracket the delay: no point 1.95 s after the lid appears, one point by 2.05
        // s.
        _rig.Host.RunFor(1.95f);
        Assert.Equal(0, _rig.Count(MessageType.OnAddKindheartUI));
        _rig.Host.RunFor(0.1f);
        Assert.Equal(1, _rig.Count(MessageType.OnAddKindheartUI));
        _rig.Host.RunUntil(() => !stage.SceneObject.ActiveSelf, 2.1f, "the battery stage to close");
        Assert.Equal(1, _rig.Count(MessageType.StartGuitarFront));

        MessageCenter.DispatchMessage(MessageType.FinishBattery);
        _rig.Host.RunFor(5f);
        Assert.Equal(1, _rig.Count(MessageType.OnAddKindheartUI));
        Assert.Equal(1, _rig.Count(MessageType.StartGuitarFront));
        Assert.DoesNotContain(_rig.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_held_battery_shows_its_slot_and_lifts_its_spark_and_both_come_back_when_it_is_dropped_short()
    {
        var battery = _rig.Batteries[0];
        var spark = battery.GetComponent<Skeleton>()!;
        var ghost = battery.Target!.GetComponent<SpriteRenderer>()!;
        var home = battery.Transform.Position;
        var sparkOrder = spark.SortingOrder;
        Assert.NotNull(battery.ArrowTips);

        _rig.Press(home);
        _rig.MoveTo(home + new Vector3(-1f, 0f, 0f));
        _rig.Host.RunFor(0.6f);
        Assert.Null(battery.ArrowTips);
        Assert.Equal(sparkOrder + MoveToTarget_Base.HeldSortingRaise, spark.SortingOrder);
        Assert.Equal(0.5f, ghost.Alpha, 2);

        // Letting go one unit from home, short of the slot, must send the battery back and report
        // nothing.
        _rig.Release(home + new Vector3(-1f, 0f, 0f));
        _rig.Host.RunFor(0.6f);
        Assert.Equal(sparkOrder, spark.SortingOrder);
        Assert.Equal(0f, ghost.Alpha, 2);
        Assert.True(GuitarRig.Near(home, battery.Transform.Position));
        Assert.Equal(0, _rig.Count(MessageType.FinishBattery));

        _rig.Place(battery);
        Assert.Equal("On", spark.LastAnimationName);
        _rig.Host.RunFor(0.4f);
        Assert.Equal(1, _rig.Count(MessageType.FinishBattery));
        Assert.Equal(0, _rig.Count(MessageType.FinishOne));
        Assert.Equal(sparkOrder, spark.SortingOrder);
    }
}
