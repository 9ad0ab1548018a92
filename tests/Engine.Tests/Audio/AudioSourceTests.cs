/*
 * Exercises an AudioSource against a silent device that records what it was asked to play. Each
 * test sets up the source, lets the host run and compares the source's own state with the device's
 * record: Played keeps the history of started voices, while PlayingNames lists those still
 * sounding. Clips carry a given length, so no audio file is read.
 */
namespace ToyWorkshop.Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AudioSource _source;

    /// <summary>
    /// The source is made here because a field initializer cannot use another instance field such
    /// as _host.
    /// </summary>
    public AudioSourceTests() => _source = _host.Engine.CreateObject("speaker").AddComponent<AudioSource>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The cast relies on the headless host having installed the silent device.
    /// </summary>
    private NullAudioDevice Device => (NullAudioDevice)_host.Engine.Audio;

    private static AudioClip Clip(string name, float seconds) => new(name, "/nowhere/" + name + ".ogg", seconds);

    [Fact]
    public void A_one_shot_plays_for_its_length_divided_by_pitch_in_real_time()
    {
        _source.Clip = Clip("pop", 1f);
        _source.Pitch = 2f;
        // A stopped game clock must not hold up sound: playback below still advances.
        _host.Engine.Clock.TimeScale = 0f;
        _source.Play();
        var played = Assert.Single(Device.Played);
        Assert.Equal(("pop", 1f, 2f, false), (played.Name, played.Volume, played.Pitch, played.Loop));

        // 0.25 s at pitch 2 is 0.5 s into the clip; after 0.55 s the 1 s clip has run out.
        _host.RunFor(0.25f);
        Assert.True(_source.IsPlaying);
        Assert.InRange(_source.Time, 0.45f, 0.55f);
        _host.RunFor(0.3f);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
    }

    [Fact]
    public void A_loop_runs_until_stopped_and_its_time_wraps()
    {
        _source.Clip = Clip("hum", 1f);
        _source.Loop = true;
        _source.Play();
        // 2.5 s into a 1 s loop is half-way through the third round.
        _host.RunFor(2.5f);
        Assert.True(_source.IsPlaying);
        Assert.InRange(_source.Time, 0.45f, 0.55f);

        _source.Stop();
        Assert.False(_source.IsPlaying);
        Assert.Empty(Device.PlayingNames());
    }

    [Fact]
    public void Mute_and_volume_change_the_running_voice_which_keeps_playing()
    {
        _source.Clip = Clip("hum", 1f);
        _source.Loop = true;
        _source.Volume = 0.4f;
        _source.Play();
        var voice = Device.Played[0].Voice;

        _source.Mute = true;
        Assert.Equal(0f, Device.VolumeOf(voice));
        Assert.True(_source.IsPlaying);
        // Volume is clamped to 1 even while muted, but reaches the voice only when the mute is
        // lifted.
        _source.Volume = 3f;
        Assert.Equal(1f, _source.Volume);
        Assert.Equal(0f, Device.VolumeOf(voice));
        _source.Mute = false;
        Assert.Equal(1f, Device.VolumeOf(voice));
    }

    [Fact]
    public void Playing_again_restarts_and_disabling_or_destroying_stops()
    {
        _source.Clip = Clip("hum", 1f);
        _source.Loop = true;
        _source.Play();
        // The second Play starts a new voice and ends the first: two in the history, one sounding.
        _source.Play();
        Assert.Equal(2, Device.Played.Count);
        Assert.Single(Device.PlayingNames());

        _source.SceneObject.SetActive(false);
        Assert.Empty(Device.PlayingNames());
        _source.SceneObject.SetActive(true);
        _source.Play();
        _host.Engine.Destroy(_source.SceneObject);
        // The check for silence after Destroy comes once a step has run.
        _host.Step();
        Assert.Empty(Device.PlayingNames());
    }

    [Fact]
    public void A_clip_the_device_cannot_decode_plays_nothing_and_warns_once()
    {
        // A length of 0 stands for a clip that cannot be decoded.
        _source.Clip = Clip("broken", 0f);
        _source.Play();
        Assert.False(_source.IsPlaying);
        Assert.Empty(Device.Played);
        Assert.Single(_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("broken"));

        _source.Clip = null;
        _source.Play();
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled()
    {
        var obj = _host.Engine.CreateObject("auto");
        // Inactive while being set up, so PlayOnAwake is already true when the object is enabled.
        obj.SetActive(false);
        var auto = obj.AddComponent<AudioSource>();
        auto.Clip = Clip("chime", 1f);
        auto.PlayOnAwake = true;
        Assert.Empty(Device.Played);
        obj.SetActive(true);
        Assert.True(auto.IsPlaying);
    }
}
