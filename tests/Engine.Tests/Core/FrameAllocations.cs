namespace ToyWorkshop.Engine.Tests;

/// <summary>Bytes this thread allocates over frames that each run the logic and gather the draw commands.</summary>
public static class FrameAllocations
{
    public static long Measure(HeadlessHost host, RenderList list, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            host.Engine.Collect(list);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
