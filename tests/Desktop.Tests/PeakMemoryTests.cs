/*
 * Checks PeakMemory.Megabytes against the working set read just before it, with one megabyte of
 * slack below.
 */
namespace ToyWorkshop.Desktop.Tests;

public sealed class PeakMemoryTests
{
    [LinuxFact]
    public void The_peak_is_read_and_is_at_least_what_is_resident_now()
    {
        var now = Environment.WorkingSet / (1024 * 1024);
        var peak = PeakMemory.Megabytes();

        Assert.NotNull(peak);
        Assert.InRange(peak!.Value, now - 1, now + 4096);
    }
}
