/*
 * Plays the whole workshop bench from outside by dragging its wheels and wrench, and checks that
 * the parts work together. One test follows the finger hint, whose start tells which object the
 * bench wants moved next; the other finishes all the work and looks at the messages, colliders and
 * log left behind. HintStart finds the beginning of the looping hint by watching the finger frame
 * by frame.
 */
namespace ToyWorkshop.Game.Tests;

public class WorkshopBenchTests : IDisposable
{
    private readonly BenchRig _bench = new();

    public void Dispose() => _bench.Dispose();

    /// <summary>Where the looping hint starts over: the finger's position on the frame its loop restarts.</summary>
    private Vector3 HintStart()
    {
        var finger = _bench.Finger;
        var last = finger.Transform.Position;
        // Two seconds of frames at most; a hint that has not restarted by then counts as not
        // looping.
        for (var i = 0; i < 120; i++)
        {
            _bench.Host.Step();
            var now = finger.Transform.Position;
            // Within a loop the finger glides in small steps, so a jump of more than one unit in a
            // single frame can only be the return to the start.
            if (Vector3.Distance(now, last) > 1f) return now;
            last = now;
        }
        throw new InvalidOperationException("The hint does not loop.");
    }

    [Fact]
    public void The_hint_leads_from_each_waiting_part_to_its_place_and_then_the_wrench_to_a_nut()
    {
        var back = _bench.BackWheel;
        var front = _bench.FrontWheel;
        Assert.True(_bench.Finger.IsShown);
        // The finger may already have moved a little on the frame of the restart, hence the
        // tolerance.
        Assert.True(BenchRig.Near(HintStart(), back.Transform.Position, 0.2f));

        _bench.Host.DragWorld(back.Transform.Position, back.Target!.Transform.Position);
        _bench.Host.RunFor(0.6f);
        Assert.True(_bench.Finger.IsShown);
        Assert.True(BenchRig.Near(HintStart(), front.Transform.Position, 0.2f));

        _bench.Host.DragWorld(front.Transform.Position, front.Target!.Transform.Position);
        _bench.Host.RunFor(0.6f);
        Assert.Equal(2, _bench.Finished.Count);
        Assert.True(BenchRig.Near(HintStart(), _bench.Wrench.Transform.Position, 0.2f));
    }

    [Fact]
    public void The_whole_bench_can_be_finished_by_dragging_and_nothing_goes_wrong()
    {
        var kindness = new List<Vector3>();
        // Registered before the first drag, so that no message is missed. The position travels as
        // the first element of the message's value.
        MessageCenter.AddMsgListener(MessageType.OnAddKindheartUI, e => kindness.Add((Vector3)e!.Value![0]!));
        foreach (var wheel in new[] { _bench.BackWheel, _bench.FrontWheel })
        {
            _bench.Host.DragWorld(wheel.Transform.Position, wheel.Target!.Transform.Position);
            _bench.Host.RunFor(0.6f);
        }
        var wrench = _bench.Wrench;
        var home = wrench.Transform.Position;
        foreach (var nut in new[] { _bench.Find("NutRight"), _bench.Find("NutLeft") })
        {
            var at = nut.Transform.Position;
            // Lifts the wrench above the car before moving sideways, so that it meets only the
            // chosen nut. The path may begin at home each time because the 2 s run lets the tool
            // return.
            _bench.Host.DragWorld([home, home with { Y = 3.6f }, at with { Y = 3.6f }, at]);
            Assert.Same(nut, wrench.CurrentTarget);
            _bench.Host.RunFor(2f);
        }

        // Both messages come from the wheels; serving the nuts adds none.
        Assert.Equal(2, _bench.Finished.Count);
        Assert.Equal([_bench.Find("ToyCar").Transform.Position, _bench.Find("ToyCar").Transform.Position], kindness);
        // A switched-off collider marks a target as used, so all four together show that no work
        // is left.
        Assert.All(new[] { "WheelTargetBack", "WheelTargetFront", "NutLeft", "NutRight" },
            n => Assert.False(_bench.Find(n).GetComponent<Collider2D>()!.Enabled));
        Assert.True(BenchRig.Near(wrench.Transform.Position, home));
        Assert.DoesNotContain(_bench.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
