using Microsoft.Xna.Framework.Audio;
using NVorbis;

namespace ToyWorkshop.Desktop;

/// <summary>Turns an OGG Vorbis or PCM WAV file into a MonoGame sound effect (16-bit PCM).</summary>
public static class PcmDecoder
{
    /// <summary>Seconds of sound decoded at most; longer files are cut (music loops are well under this).</summary>
    public const int MaxSeconds = 600;

    public static SoundEffect Decode(string file)
    {
        if (file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            using var stream = File.OpenRead(file);
            return SoundEffect.FromStream(stream);
        }
        return ReadVorbis(file).ToSoundEffect();
    }

    /// <summary>An OGG Vorbis file as 16-bit PCM samples; needs no audio device, so it runs on any thread.</summary>
    public static Pcm ReadVorbis(string file)
    {
        using var reader = new VorbisReader(file);
        if (reader.Channels > 2) throw new InvalidDataException($"{reader.Channels} channels are not supported.");
        var max = (long)reader.SampleRate * reader.Channels * MaxSeconds;
        var total = reader.TotalSamples > 0 ? Math.Min(reader.TotalSamples * reader.Channels, max) : max;
        // A small block, reused: a clip's first play allocates little beyond its samples.
        var floats = new float[Math.Min(total, 4096)];
        using var pcm = new MemoryStream((int)Math.Min(total * 2, int.MaxValue / 2));
        long written = 0;
        int read;
        while (written < total && (read = reader.ReadSamples(floats, 0, floats.Length)) > 0)
        {
            for (var i = 0; i < read; i++)
            {
                var s = (short)Math.Clamp((int)MathF.Round(floats[i] * short.MaxValue), short.MinValue, short.MaxValue);
                pcm.WriteByte((byte)(s & 0xFF));
                pcm.WriteByte((byte)((s >> 8) & 0xFF));
            }
            written += read;
        }
        return new Pcm(pcm.GetBuffer(), (int)pcm.Length, reader.SampleRate, Math.Max(reader.Channels, 1));
    }

    /// <summary>Decoded samples: <see cref="Length"/> bytes of <see cref="Data"/>.</summary>
    public sealed record Pcm(byte[] Data, int Length, int SampleRate, int Channels)
    {
        public SoundEffect ToSoundEffect() =>
            new(Data, 0, Length, SampleRate, Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo, 0, 0);
    }
}
