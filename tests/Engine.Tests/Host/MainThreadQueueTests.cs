/*
 * Checks the queue that carries work onto the main thread: posted actions wait for the next frame,
 * run there in order, and do not disturb each other when one throws. The thread that calls Step
 * acts as the main thread.
 */
namespace ToyWorkshop.Engine.Tests.Host;

public class MainThreadQueueTests
{
    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_next_frame()
    {
        using var host = TestScenes.Host();
        var mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        long ranIn = -1;
        var worker = new Thread(() => host.Engine.MainThread.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            ranIn = host.Engine.Clock.FrameCount;
        }));
        worker.Start();
        // Join makes sure the post has happened, so the null check below shows that posting did
        // not run the action on the worker.
        worker.Join();
        Assert.Null(ranOn);
        var before = host.Engine.Clock.FrameCount;

        host.Step();

        Assert.Equal(mainThread, ranOn);
        Assert.Equal(before + 1, ranIn);
    }

    [Fact]
    public void Work_posted_while_the_queue_runs_waits_for_the_frame_after_and_a_throw_stops_nothing()
    {
        using var host = TestScenes.Host();
        var order = new List<string>();
        var queue = host.Engine.MainThread;
        // Posts "c" while the queue is being run. It must wait a frame, or work that reposts
        // itself could keep one frame from ending.
        queue.Post(() => { order.Add("a"); queue.Post(() => order.Add("c")); });
        queue.Post(() => throw new InvalidOperationException("bad"));
        queue.Post(() => order.Add("b"));

        host.Step();
        // The throwing action sits between "a" and "b", and "b" still runs in the same frame.
        Assert.Equal(["a", "b"], order);
        host.Step();
        Assert.Equal(["a", "b", "c"], order);
        Assert.True(host.Log.Contains("Main-thread work failed", LogLevel.Error));
    }
}
