using System.Text;

namespace ToyWorkshop.Engine;

/// <summary>
/// Crash-safe whole-file writes: the new content goes to "<c>name.tmp</c>" in the same folder and is
/// flushed to disk, the current file is copied to "<c>name.bak</c>", and the temp file is renamed over
/// the target. At every moment the target is either the old or the new complete file.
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
            using (var stream = (open ?? DefaultOpen)(tmp))
            {
                stream.Write(content, 0, content.Length);
                if (stream is FileStream fs) fs.Flush(flushToDisk: true);
                else stream.Flush();
            }
            if (File.Exists(path)) File.Copy(path, path + ".bak", overwrite: true);
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
