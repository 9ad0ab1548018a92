namespace ToyWorkshop.Benchmarks;

/// <summary>
/// The bytes of every frame of a benchmark's iteration, for frames that are mostly steady with an event now and
/// then: an event frame (a voice starting, a bubble made) may allocate under <see cref="EventBytes"/>, and at most
/// one frame in <see cref="SteadyShare"/> may allocate at all (steady frames allocate nothing; a scene whose every
/// frame allocates a little misses it). The last iteration is judged when the benchmark ends; a miss is written as
/// a line that <see cref="Budgets"/> finds in the run's output.
/// </summary>
public sealed class FrameBudget
{
    public const long EventBytes = 1024;
    public const int SteadyShare = 10;
    public const string MissedMark = "// Frame budget missed: ";

    private int _frames;
    private int _allocating;
    private long _largest;
    private (int Frames, int Allocating, long Largest) _last;

    /// <summary>Runs one frame and returns the bytes this thread allocated in it.</summary>
    public static long Bytes(Action frame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Counts a frame of <paramref name="bytes"/>.</summary>
    public void Count(long bytes)
    {
        _frames++;
        if (bytes > 0) _allocating++;
        _largest = Math.Max(_largest, bytes);
    }

    /// <summary>Keeps the iteration just measured as the one to judge and starts counting afresh.</summary>
    public void EndIteration()
    {
        if (_frames > 0) _last = (_frames, _allocating, _largest);
        _frames = _allocating = 0;
        _largest = 0;
    }

    /// <summary>Writes the last iteration's figures, and the miss line when a budget was missed.</summary>
    public void Report(string what)
    {
        EndIteration();
        var (frames, allocating, largest) = _last;
        if (frames == 0) return;
        Console.WriteLine($"// Frame bytes of {what}: {allocating} of {frames} frames allocate, the largest {largest} B");
        if (largest >= EventBytes) Console.WriteLine($"{MissedMark}{what}: a frame allocated {largest} B (budget: under {EventBytes} B)");
        if (allocating * SteadyShare > frames)
            Console.WriteLine($"{MissedMark}{what}: {allocating} of {frames} frames allocate (budget: one in {SteadyShare}; steady frames allocate nothing)");
    }
}
