using System.Runtime.InteropServices;

namespace ToyWorkshop.Desktop;

/// <summary>
/// The C heap under the graphics driver. Software GL keeps each texture in an ordinary allocation; glibc's
/// default raises its threshold for mapping big blocks each time one is freed, so after the first scene
/// textures land in the heap proper, where a freed one leaves a hole the process keeps. A fixed threshold
/// maps every texture-sized block on its own (returned whole when freed), and a trim after textures are
/// freed gives back the free pages of the heap. Elsewhere than glibc both do nothing.
/// </summary>
public static class NativeHeap
{
    /// <summary>Blocks from this size up are mapped on their own: a 128 × 128 picture and anything bigger.</summary>
    public const int MapThresholdBytes = 64 * 1024;

    private const int MmapThresholdOption = -3;
    private static bool _missing = !OperatingSystem.IsLinux();

    /// <summary>Fixes the threshold; called at start, before the window and the worker threads.</summary>
    public static void Configure()
    {
        if (_missing) return;
        try
        {
            _ = MallOpt(MmapThresholdOption, MapThresholdBytes);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _missing = true;
        }
    }

    /// <summary>Gives the heap's free pages back to the system, off the main thread (it walks the whole heap).</summary>
    public static void TrimSoon()
    {
        if (_missing) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try
            {
                _ = MallocTrim(0);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                _missing = true;
            }
        }, null);
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int option, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
