using System.Text;

namespace ToyWorkshop.Engine;

/// <summary>
/// Crash-safe whole-file writes: the new content goes to "<c>name.tmp</c>" in the same folder and is
/// flushed to disk, the current file is copied to "<c>name.bak</c>" the same way (through "<c>name.bak.tmp</c>"),
/// and the temp file is renamed over the target. At every moment the target is the old or the new complete
/// file, and the backup is absent or a complete earlier file: a kill can never leave either half-written.
/// </summary>
public static class AtomicFile
{
    public static Stream DefaultOpen(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);

    public static void WriteAllText(string path, string content, Func<string, Stream>? open = null) =>
        WriteAllBytes(path, Encoding.UTF8.GetBytes(content), open);

    /// <summary>
    /// Writes atomically; throws IOException / UnauthorizedAccessException on failure, leaving the target
    /// untouched. <paramref name="open"/> opens the temp file (tests pass a stream that fails halfway).
    /// </summary>
    public static void WriteAllBytes(string path, byte[] content, Func<string, Stream>? open = null)
    {
        var tmp = path + ".tmp";
        try
        {
            WriteToDisk(tmp, open, stream => stream.Write(content, 0, content.Length));
            if (File.Exists(path)) Backup(path, open);
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            TryDelete(path + ".bak.tmp");
            throw;
        }
    }

    private static void Backup(string path, Func<string, Stream>? open)
    {
        var tmp = path + ".bak.tmp";
        using (var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            WriteToDisk(tmp, open, source.CopyTo);
        File.Move(tmp, path + ".bak", overwrite: true);
    }

    /// <summary>Writes a temp file and flushes it to the disk before it is renamed into place.</summary>
    private static void WriteToDisk(string tmp, Func<string, Stream>? open, Action<Stream> write)
    {
        using var stream = (open ?? DefaultOpen)(tmp);
        write(stream);
        if (stream is FileStream fs) fs.Flush(flushToDisk: true);
        else stream.Flush();
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
