/*
 * Writes a 44-byte header with sizes computed up front from the array length, then the samples in
 * order, so nothing is patched afterwards.
 */
namespace ToyWorkshop.Tools.Synth;

/// <summary>Writes 16-bit PCM mono WAV files at <see cref="Signal.Rate"/>.</summary>
public static class WavFile
{
    public static void Write(string path, float[] samples)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream);
        int dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        // Counts the bytes after this field: 100 samples give 236 in a 244-byte file.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(Signal.Rate);
        writer.Write(Signal.Rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float s in samples)
        {
            // Clamping first keeps the cast from wrapping: 1.5 becomes 32767, -2 becomes -32767.
            writer.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767));
        }
    }
}
