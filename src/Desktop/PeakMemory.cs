namespace ToyWorkshop.Desktop;

/// <summary>The process's peak resident memory so far, as the system counts it (Linux: VmHWM in /proc/self/status).</summary>
public static class PeakMemory
{
    /// <summary>Megabytes, or null where the system does not say.</summary>
    public static int? Megabytes()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal) &&
                    long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), out var kb)) return (int)(kb / 1024);
        }
        catch (IOException)
        {
        }
        return null;
    }
}
