/*
 * Gives a test its own temporary content folder, filled by chained Clip and Text calls that both
 * end in File, and removed by Dispose. A new GUID in the path keeps tests that run side by side
 * apart.
 */
using System.Text;

namespace ToyWorkshop.Game.Tests;

/// <summary>A throw-away content folder with tiny silent WAV clips and text files, so tests never
/// depend on the real content.</summary>
public sealed class TestContent : IDisposable
{
    public TestContent() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "toyworkshop-content", Guid.NewGuid().ToString("N"));

    /// <summary>Writes a silent mono WAV of <paramref name="seconds"/> at "<paramref name="path"/>.wav".</summary>
    public TestContent Clip(string path, float seconds)
    {
        const int rate = 8000;
        var samples = (int)MathF.Round(seconds * rate);
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.ASCII, leaveOpen: true))
        {
            // A u8 literal is written as raw bytes; a string would get a length prefix and spoil
            // the header.
            w.Write("RIFF"u8);
            // This size counts what follows it: 36 header bytes plus two per sample. For 0.5
            // seconds that is 4000 samples, so 8036.
            w.Write(36 + samples * 2);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(rate);
            w.Write(rate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(samples * 2);
            w.Write(new byte[samples * 2]);
        }
        return File(path + ".wav", ms.ToArray());
    }

    public TestContent Text(string pathWithExtension, string text) => File(pathWithExtension, Encoding.UTF8.GetBytes(text));

    public TestContent File(string pathWithExtension, byte[] bytes)
    {
        var full = Path.Combine(Root, pathWithExtension);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Needs the full name because this class's own File method hides the type.
        System.IO.File.WriteAllBytes(full, bytes);
        return this;
    }

    public void Dispose()
    {
        // A folder that is locked or protected is left behind, so cleanup cannot fail a test.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
