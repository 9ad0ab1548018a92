/*
 * Checks sequences, which are enumerators that a behaviour runs across frames and that wait by
 * yielding. Setup builds a scene with a single Waiter, whose enumerators note the frame number
 * each time they get to run; the tests start them, step the host and compare those notes. The
 * expected frame counts rest on a step of 1/60 second.
 */
using System.Collections;

namespace ToyWorkshop.Engine.Tests;

public class SequenceTests
{
    private sealed class Waiter : Behaviour
    {
        public readonly List<long> Frames = new();

        public IEnumerator WaitThenMark(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Frames.Add(Clock.FrameCount);
        }

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Frames.Add(Clock.FrameCount);
                yield return null;
            }
        }
    }

    private static (HeadlessHost Host, Waiter Waiter) Setup()
    {
        Waiter? w = null;
        // The builder callback hands the component out through the captured variable, so the scene
        // must have been built by the time Host returns.
        var host = TestScenes.Host(("A", scene => w = scene.CreateObject("w").AddComponent<Waiter>()));
        return (host, w!);
    }

    /// <summary>
    /// The frame count is seconds / scale * 60: one second at half speed takes 120 frames, at
    /// double speed 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(0.5f, 1f, 120)]
    [InlineData(2f, 1f, 30)]
    public void Waits_count_scaled_time(float scale, float seconds, int frames)
    {
        var (host, w) = Setup();
        using var _ = host;
        host.Engine.Clock.TimeScale = scale;
        var start = host.Engine.Clock.FrameCount;
        w.StartSequence(w.WaitThenMark(seconds));
        // The five extra frames would expose a second mark; Assert.Single then also returns the
        // only one for the comparison.
        host.Step(frames + 5);
        Assert.Equal(start + frames, Assert.Single(w.Frames));
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_but_not_realtime()
    {
        var (host, w) = Setup();
        using var _ = host;
        host.Engine.Clock.TimeScale = 0f;
        w.StartSequence(w.WaitThenMark(0.5f));
        var real = false;
        w.StartSequence(Realtime(() => real = true));
        host.RunFor(3f);
        Assert.Empty(w.Frames);
        Assert.True(real);
        host.Engine.Clock.TimeScale = 1f;
        // 0.6 s is 36 frames, enough for the 0.5 s wait, which made no progress while the scale
        // was zero.
        host.RunFor(0.6f);
        Assert.Single(w.Frames);
    }

    private static IEnumerator Realtime(Action done)
    {
        yield return new WaitForSecondsRealtime(0.5f);
        done();
    }

    [Fact]
    public void Sequences_stop_one_by_one_all_at_once_and_with_their_owner()
    {
        var (host, w) = Setup();
        using var _ = host;
        var a = w.StartSequence(w.EveryFrame());
        host.Step(2);
        w.StopSequence(a);
        var count = w.Frames.Count;
        host.Step(2);
        Assert.Equal(count, w.Frames.Count);

        w.StartSequence(w.EveryFrame());
        w.StartSequence(w.WaitThenMark(0.1f));
        w.StopAllSequences();
        // Read again because starting EveryFrame has already added one mark before the stop. The
        // 10 frames that follow outlast the 0.1 s wait of 6 frames.
        count = w.Frames.Count;
        host.Step(10);
        Assert.Equal(count, w.Frames.Count);

        var b = w.StartSequence(w.EveryFrame());
        w.Destroy(w.SceneObject);
        host.Step(3);
        Assert.False(b.IsRunning);
    }

    [Fact]
    public void A_sequence_runs_to_its_first_yield_at_once()
    {
        var (host, w) = Setup();
        using var _ = host;
        w.StartSequence(w.EveryFrame());
        Assert.Single(w.Frames);
    }

    [Fact]
    public void A_sequence_that_stops_itself_from_inside_ends_quietly()
    {
        var (host, w) = Setup();
        using var _ = host;
        Sequence? self = null;
        // The sequence gets its own handle through a delegate, because the variable is assigned
        // only after StartSequence returns.
        self = w.StartSequence(StopsItself(() => self!));
        host.Step(3);
        Assert.False(self.IsRunning);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    private static IEnumerator StopsItself(Func<Sequence> self)
    {
        // This yield is needed: a sequence runs to its first yield inside StartSequence, when the
        // handle is still null.
        yield return null;
        self().Stop();
    }
}
