/*
 * Checks PcmDecoder.Decode by comparing the duration of the clip it returns with a length found
 * another way. For Ogg files that length comes from NVorbis, for WAV files from the frame count
 * that WriteWav was told to write. Content and fixtures are only read, while WAV files go to a
 * folder made for each test and deleted in Dispose.
 */
using NVorbis;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop.Tests.Audio;

/// <summary>
/// Runs on OpenAL Soft's null driver (see the runsettings), so no sound card is needed. The two fixtures were
/// made with sox (a 440/660 Hz tone pair, 22050 Hz) and oggenc -q 2.
/// </summary>
public sealed class PcmDecoderTests : IDisposable
{
    private static readonly string Content = ContentLocator.Find();
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Audio");
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "toyworkshop-pcm-tests", Guid.NewGuid().ToString("N"));

    public PcmDecoderTests() => Directory.CreateDirectory(_folder);

    [Theory]
    [InlineData("content", "Audio/Effect/win.ogg")]
    [InlineData("content", "Audio/Voices/传送门.ogg")]
    [InlineData("fixture", "stereo-half-second.ogg")]
    public void An_ogg_clip_lasts_as_long_as_its_samples(string root, string file)
    {
        var path = Path.Combine(root == "content" ? Content : Fixtures, file);
        using var reader = new VorbisReader(path);

        using var clip = PcmDecoder.Decode(path);

        // Without this, a file with no samples would match an empty clip, 0 against 0.
        Assert.True(reader.TotalSamples > 0);
        // TotalSamples counts per channel, so dividing by the rate gives seconds for stereo too.
        Assert.Equal((double)reader.TotalSamples / reader.SampleRate, clip.Duration.TotalSeconds, 0.001);
    }

    [Fact]
    public void More_than_two_channels_are_refused()
    {
        var error = Assert.Throws<InvalidDataException>(() => PcmDecoder.Decode(Path.Combine(Fixtures, "three-channels.ogg")));
        Assert.Contains("3 channels", error.Message);
    }

    /// <summary>
    /// The lengths are 5512 / 22050, about 0.25 s, and 44100 / 44100, 1 s. The upper-case name
    /// shows that the extension is matched in either case.
    /// </summary>
    [Theory]
    [InlineData("tone.wav", 1, 22050, 5512)]
    [InlineData("TONE.WAV", 2, 44100, 44100)]
    public void A_wav_file_is_read_as_pcm(string name, int channels, int rate, int frames)
    {
        var path = Path.Combine(_folder, name);
        WriteWav(path, channels, rate, frames);

        using var clip = PcmDecoder.Decode(path);

        Assert.Equal((double)frames / rate, clip.Duration.TotalSeconds, 0.001);
    }

    private static void WriteWav(string path, int channels, int rate, int frames)
    {
        // Two bytes for each 16-bit sample: 5512 mono frames make 11024 bytes.
        var dataBytes = frames * channels * 2;
        // Disposed when the method returns, which flushes and closes the file before Decode opens
        // it.
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes, so the 44-byte header adds 36: 11024
        // data bytes give 11060.
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        // The format chunk is 16 bytes long, and format code 1 is uncompressed PCM.
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        for (var i = 0; i < frames * channels; i++) w.Write((short)(Math.Sin(i * 0.05) * 8000));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
