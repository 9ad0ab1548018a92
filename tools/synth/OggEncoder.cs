using System.Diagnostics;

namespace ToyWorkshop.Tools.Synth;

/// <summary>Turns a WAV file into OGG Vorbis with oggenc (Debian package vorbis-tools).</summary>
public static class OggEncoder
{
    /// <param name="quality">oggenc -q, 2 … 4 keeps the audio folder small</param>
    /// <param name="serial">stream serial number; a fixed one makes regenerated files byte-identical</param>
    public static void Encode(string wavPath, string oggPath, int quality, int serial)
    {
        var start = new ProcessStartInfo("oggenc")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "-Q", "-q", quality.ToString(), "-s", serial.ToString(), "-o", oggPath, wavPath })
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("oggenc did not start");
        string errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"oggenc failed for {oggPath}: {errors}");
        }
    }
}
