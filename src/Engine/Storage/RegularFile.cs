using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace ToyWorkshop.Engine;

/// <summary>
/// Reads files that come from outside the game (the data folder, settings) defensively: only regular
/// files are read (a FIFO, a device or a folder under the expected name is refused without blocking),
/// and a file above the size cap is refused instead of being read whole.
/// </summary>
public static class RegularFile
{
    /// <summary>Why a read was refused, or null when it succeeded.</summary>
    public enum Refusal { None, Missing, NotRegular, TooLarge, Unreadable }

    /// <summary>
    /// Reads the whole file if it is a regular file of at most <paramref name="maxBytes"/> bytes.
    /// Never blocks on special files and never throws for I/O faults.
    /// </summary>
    public static Refusal TryReadAllBytes(string path, long maxBytes, out byte[] bytes)
    {
        bytes = [];
        if (!File.Exists(path)) return Directory.Exists(path) ? Refusal.NotRegular : Refusal.Missing;
        try
        {
            using var stream = OpenWithoutBlocking(path);
            if (stream is null) return Refusal.Unreadable;
            if (!stream.CanSeek) return Refusal.NotRegular;
            if (stream.Length > maxBytes) return Refusal.TooLarge;
            var buffer = new byte[stream.Length];
            var read = 0;
            while (read < buffer.Length)
            {
                var n = stream.Read(buffer, read, buffer.Length - read);
                if (n == 0) break;
                read += n;
            }
            // A file that grew while it was read is still capped.
            if (stream.ReadByte() >= 0) return Refusal.TooLarge;
            bytes = read == buffer.Length ? buffer : buffer[..read];
            return Refusal.None;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refusal.Unreadable;
        }
    }

    /// <summary>As <see cref="TryReadAllBytes"/>, decoded as UTF-8 (a byte-order mark is dropped).</summary>
    public static Refusal TryReadAllText(string path, long maxBytes, out string text)
    {
        var refusal = TryReadAllBytes(path, maxBytes, out var bytes);
        text = refusal == Refusal.None ? new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true).ReadToEnd() : "";
        return refusal;
    }

    /// <summary>Explains a refusal for the log.</summary>
    public static string Describe(Refusal refusal, long maxBytes) => refusal switch
    {
        Refusal.Missing => "it does not exist",
        Refusal.NotRegular => "it is not a regular file",
        Refusal.TooLarge => $"it is larger than {maxBytes} bytes",
        Refusal.Unreadable => "it cannot be read",
        _ => "it was read",
    };

    private static FileStream? OpenWithoutBlocking(string path)
    {
        // Opening a FIFO for reading blocks until a writer comes: open it non-blocking, then look at what it is.
        var nonBlock = OperatingSystem.IsLinux() ? 0x800 : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 0x4 : 0;
        if (nonBlock == 0) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var fd = Open(path, nonBlock | OReadOnly | OCloseOnExec());
        if (fd < 0) return null;
        return new FileStream(new SafeFileHandle((IntPtr)fd, ownsHandle: true), FileAccess.Read);
    }

    private const int OReadOnly = 0;

    private static int OCloseOnExec() => OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
