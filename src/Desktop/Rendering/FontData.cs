using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace ToyWorkshop.Desktop;

/// <summary>
/// The bytes of each font file, read once per process into memory that never moves, so that the text engine
/// and the SVG renderer share one copy of each face (each is about 10 MB) instead of holding their own.
/// </summary>
public static class FontData
{
    private static readonly ConcurrentDictionary<string, Lazy<byte[]?>> Files = new(StringComparer.Ordinal);

    /// <summary>The file's bytes in a pinned array, or null when it cannot be read.</summary>
    public static byte[]? Load(string path) => Files.GetOrAdd(Path.GetFullPath(path), p => new Lazy<byte[]?>(() => Read(p))).Value;

    /// <summary>The address of an array from <see cref="Load"/>; valid for the whole process.</summary>
    public static IntPtr Address(byte[] bytes) => Marshal.UnsafeAddrOfPinnedArrayElement(bytes, 0);

    private static byte[]? Read(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            var bytes = GC.AllocateUninitializedArray<byte>(checked((int)file.Length), pinned: true);
            file.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or OverflowException)
        {
            return null;
        }
    }
}
