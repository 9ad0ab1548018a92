using System.ComponentModel;
using System.Diagnostics;
using ToyWorkshop.Engine;
using ToyWorkshop.Game;

namespace ToyWorkshop.Desktop;

/// <summary>
/// Opens an address with the system's opener — xdg-open on Linux, open on macOS, explorer on Windows —
/// started directly with the address as its one argument, never through a shell. Does not wait for it.
/// </summary>
public sealed class SystemBrowser(EngineLog log) : IBrowser
{
    public void Open(Uri address)
    {
        if (!LinkOut.IsOpenable(address))
        {
            log.Warning($"Refused to open '{address}': not a web or mail address.");
            return;
        }
        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            log.Info($"Opened {address.AbsoluteUri} with {start.FileName}.");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open {address.AbsoluteUri} with {start.FileName}: {e.Message}");
        }
    }

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
