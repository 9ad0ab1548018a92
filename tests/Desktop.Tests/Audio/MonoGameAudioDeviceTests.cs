/*
 * Plays real, broken and oversized clips on one MonoGameAudioDevice per test, then checks the
 * voice numbers, the counts of waiting, ready and decoded clips, and the log. xUnit builds a new
 * instance for each test, so the folder, log and device are not shared between tests. Where the
 * outcome depends on background decoding, a test waits in PumpUntil, which calls Pump until a
 * condition holds. Play returns 0 for a clip already known to be unusable, and the failure is
 * logged once however often the clip is asked for.
 */
using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop.Tests.Audio;

/// <summary>On OpenAL Soft's null driver (see the runsettings): voices run, nothing is heard.</summary>
public sealed class MonoGameAudioDeviceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "toyworkshop-device-tests", Guid.NewGuid().ToString("N"));
    private readonly EngineLog _log = new();
    private readonly MonoGameAudioDevice _device;

    public MonoGameAudioDeviceTests()
    {
        Directory.CreateDirectory(_folder);
        _device = new MonoGameAudioDevice(_log);
    }

    [Fact]
    public void A_voice_plays_until_stopped_and_unknown_voices_are_ignored()
    {
        var clip = new AudioClip("win", Path.Combine(ContentLocator.Find(), "Audio/Effect/win.ogg"), 1f);

        var first = _device.Play(clip, 0.5f, 1f, loop: true);
        // Volume 2 here and -1 below lie outside the 0 to 1 that a MonoGame sound instance
        // accepts, so the test passes only if the device copes with them without throwing or
        // logging.
        var second = _device.Play(clip, 2f, 0.1f, loop: true);

        Assert.True(first > 0 && second > 0 && first != second);
        Assert.True(_device.IsPlaying(first));
        _device.SetVolume(first, -1f);
        _device.SetPitch(first, 3f);
        _device.Stop(first);
        Assert.False(_device.IsPlaying(first));
        Assert.True(_device.IsPlaying(second));
        // Stopping a voice twice, or naming a number that was never handed out, has to do nothing:
        // the empty log at the end shows it is not even reported.
        _device.Stop(first);
        _device.SetVolume(999, 1f);
        _device.SetPitch(999, 1f);
        Assert.False(_device.IsPlaying(999));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Music_decodes_off_the_frame_and_starts_when_ready_with_the_volume_set_meanwhile()
    {
        var music = new AudioClip("BGM1", Path.Combine(ContentLocator.Find(), "Audio/BGM/BGM1.ogg"), 1f);
        // Guards the premise: a file at or below this size would not count as long music, and the
        // test would no longer cover that case.
        Assert.True(new FileInfo(music.FilePath).Length > MonoGameAudioDevice.BackgroundDecodeBytes);

        var voice = _device.Play(music, 1f, 1f, loop: true);
        // Two voices share one clip, and this one is stopped while the samples may still be on
        // their way. The count of 1 decoded clip below shows that they share a single set of
        // samples.
        var stopped = _device.Play(music, 1f, 1f, loop: false);
        _device.SetVolume(voice, 0.2f);
        _device.Stop(stopped);

        // A voice counts as playing from the moment Play returns its number, even while it still
        // waits for samples.
        Assert.True(_device.IsPlaying(voice));
        Assert.False(_device.IsPlaying(stopped));
        PumpUntil(() => _device.WaitingVoices == 0);
        Assert.True(_device.IsPlaying(voice));
        Assert.False(_device.IsPlaying(stopped));
        Assert.Equal(1, _device.DecodedClips);

        // The next scene's music: this one's samples go once its voice has stopped.
        _device.Stop(voice);
        Assert.Equal(0, _device.DecodedClips);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Music_stopped_before_its_samples_are_ready_does_not_keep_them_and_plays_again_later()
    {
        var music = new AudioClip("BGM2", Path.Combine(ContentLocator.Find(), "Audio/BGM/BGM2.ogg"), 1f);

        // The new voice is stopped at once, so no voice wants the samples when the worker delivers
        // them.
        _device.Stop(_device.Play(music, 1f, 1f, loop: true));
        // Decoding the same file here takes about as long as the worker's decode, which started first.
        PcmDecoder.ReadVorbis(music.FilePath);
        // Extra margin for the worker: checked before its decode had ended, a count of zero would
        // prove nothing.
        Thread.Sleep(50);

        Assert.Equal(0, _device.ReadyClips);
        var again = _device.Play(music, 1f, 1f, loop: true);
        PumpUntil(() => _device.WaitingVoices == 0);
        Assert.True(_device.IsPlaying(again));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Long_music_that_cannot_be_decoded_ends_its_voice_and_is_reported_once()
    {
        var path = Path.Combine(_folder, "noise.ogg");
        // One byte over the limit makes this count as long music, and zero bytes lack the "OggS"
        // marker that an Ogg page starts with, so decoding has to fail.
        File.WriteAllBytes(path, new byte[MonoGameAudioDevice.BackgroundDecodeBytes + 1]);
        var clip = new AudioClip("坏音乐", path, 1f);

        var voice = _device.Play(clip, 1f, 1f, loop: true);
        PumpUntil(() => !_device.IsPlaying(voice));

        // The failure is remembered: a second Play returns 0 straight away and adds no second log
        // entry.
        Assert.Equal(0, _device.Play(clip, 1f, 1f, loop: true));
        Assert.StartsWith("找不到音频文件 坏音乐", Assert.Single(_log.Entries).Message);
    }

    /// <summary>
    /// Tests the condition first, so one that already holds returns without pumping. Otherwise it
    /// sleeps 5 ms and pumps, again and again. After 20 seconds the assertion fails the test, so a
    /// decode that hangs cannot block the run.
    /// </summary>
    private void PumpUntil(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "the decoding never finished");
            Thread.Sleep(5);
            _device.Pump();
        }
    }

    [Fact]
    public void Effects_prepared_ahead_start_in_the_frame_that_plays_them_and_that_frame_allocates_under_a_kilobyte()
    {
        var effects = Path.Combine(ContentLocator.Find(), "Audio/Effect");
        foreach (var name in new[] { "win.ogg", "点击.ogg" }) File.Copy(Path.Combine(effects, name), Path.Combine(_folder, name));
        File.WriteAllText(Path.Combine(_folder, "bad.ogg"), "not a sound at all");
        var win = new AudioClip("win", Path.Combine(_folder, "win.ogg"), 1f);
        var bad = new AudioClip("坏声音", Path.Combine(_folder, "bad.ogg"), 1f);
        // Playing another clip first keeps one-time costs, such as compiling the methods, out of
        // the measurement. The clip comes from outside the prepared folder, so win.ogg is still
        // played for the first time below.
        _device.Play(new AudioClip("warm-up", Path.Combine(effects, "kick.ogg"), 1f), 1f, 1f, loop: false);
        PumpUntil(() => _device.WaitingVoices == 0);

        _device.Prepare(_folder);
        // Two of the three files in the folder can be decoded, so the wait ends at 2.
        PumpUntil(() => _device.ReadyClips == 2);
        // This counter covers the current thread only: memory used by a worker is left out, while
        // decoding inside Play would show up.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var voice = _device.Play(win, 1f, 1f, loop: false);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Nothing has been pumped since Play, so no waiting voice means the sound started inside
        // that call.
        Assert.Equal(0, _device.WaitingVoices);
        Assert.True(_device.IsPlaying(voice));
        Assert.InRange(bytes, 0, 1023);
        // The broken file was tried in the background and is reported when it is asked for, once.
        Assert.Equal(0, _device.Play(bad, 1f, 1f, loop: false));
        Assert.Equal(0, _device.Play(bad, 1f, 1f, loop: false));
        Assert.StartsWith("找不到音频文件 坏声音", Assert.Single(_log.Entries).Message);
    }

    [Fact]
    public void A_voice_heard_for_the_first_time_is_decoded_off_the_frame_and_starts_when_ready()
    {
        var voices = Path.Combine(ContentLocator.Find(), "Audio/Voices");
        // Ordinal order picks the same file whatever the culture or the order in which the file
        // system lists the folder.
        var clip = new AudioClip("voice", Directory.GetFiles(voices, "*.ogg").Order(StringComparer.Ordinal).First(), 1f);
        _device.Play(new AudioClip("warm-up", Path.Combine(ContentLocator.Find(), "Audio/Effect/kick.ogg"), 1f), 1f, 1f, loop: false);
        PumpUntil(() => _device.WaitingVoices == 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var voice = _device.Play(clip, 1f, 1f, loop: false);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(bytes, 0, 1023);
        Assert.True(_device.IsPlaying(voice));
        PumpUntil(() => _device.WaitingVoices == 0);
        Assert.True(_device.IsPlaying(voice));
        // The two clips are the warm-up effect and this voice.
        Assert.Equal(2, _device.DecodedClips);
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("empty.ogg", "")]
    [InlineData("text.ogg", "not a sound at all")]
    [InlineData("cut.ogg", "OggS")]
    [InlineData("empty.wav", "")]
    [InlineData("text.wav", "not a sound at all")]
    [InlineData("header.wav", "RIFF\0\0\0\0WAVE")]
    public void A_broken_clip_file_stays_silent_and_is_reported_once(string file, string contents)
    {
        var path = Path.Combine(_folder, file);
        // WriteAllText writes UTF-8 without a byte order mark, so the file holds just these
        // characters, and the marker rows really begin with "OggS" or "RIFF".
        File.WriteAllText(path, contents);
        var clip = new AudioClip("坏声音", path, 1f);

        // An Ogg file is decoded off the frame: its voice ends when the decoder gives up.
        var voice = _device.Play(clip, 1f, 1f, loop: false);
        // If Play has already refused the clip, the condition holds at once and nothing is pumped,
        // so one wait serves both formats.
        PumpUntil(() => !_device.IsPlaying(voice));
        Assert.Equal(0, _device.Play(clip, 1f, 1f, loop: true));

        var entry = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.StartsWith("找不到音频文件 坏声音: the file could not be decoded", entry.Message);
    }

    [Fact]
    public void A_clip_with_more_channels_than_stereo_stays_silent()
    {
        var clip = new AudioClip("three", Path.Combine(AppContext.BaseDirectory, "Audio", "three-channels.ogg"), 0.2f);

        var voice = _device.Play(clip, 1f, 1f, loop: false);
        PumpUntil(() => !_device.IsPlaying(voice));
        Assert.Equal(0, _device.Play(clip, 1f, 1f, loop: false));
        // The decoder's own reason reaches the log, and the single entry shows that the second
        // Play added none.
        Assert.Contains("3 channels are not supported", Assert.Single(_log.Entries).Message);
    }

    public void Dispose()
    {
        // The device was given the log and reads files from the folder, so it is shut down before
        // either of them goes.
        _device.Dispose();
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
