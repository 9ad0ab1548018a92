namespace ToyWorkshop.Engine;

/// <summary>
/// A silent <see cref="IAudioDevice"/> for tests and for machines without a sound card. It keeps the
/// contract of a real device (one-shot voices end after length / pitch seconds of unscaled time on the
/// given clock, looping ones run until stopped) and records every start in <see cref="Played"/>.
/// A clip whose length is unknown (0) cannot be decoded and is refused, as a real device would.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly GameClock _clock;
    private readonly Dictionary<int, VoiceState> _voices = new();
    private readonly List<PlayedSound> _played = new();
    private int _nextVoice = 1;

    public NullAudioDevice(GameClock clock) => _clock = clock;

    /// <summary>Every start so far, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.Length <= 0f) return 0;
        var voice = _nextVoice++;
        _voices[voice] = new VoiceState(clip, _clock.UnscaledTime, volume, pitch, loop);
        _played.Add(new PlayedSound(voice, clip.Name, volume, pitch, loop, _clock.FrameCount, clip.FilePath));
        return voice;
    }

    public void Prepare(string folder) { }

    public void SetVolume(int voice, float volume)
    {
        if (Running(voice) is { } v) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Running(voice) is not { } v) return;
        // Keep the position in the clip: what has been heard so far stays heard.
        v.Played += (_clock.UnscaledTime - v.Since) * v.Pitch;
        v.Since = _clock.UnscaledTime;
        v.Pitch = pitch;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) => Running(voice) is not null;

    /// <summary>The current gain of a running voice, or null when it is not running.</summary>
    public float? VolumeOf(int voice) => Running(voice)?.Volume;

    /// <summary>Names of the clips running now, in the order they were started.</summary>
    public List<string> PlayingNames()
    {
        var names = new List<string>();
        foreach (var (id, v) in _voices.OrderBy(p => p.Key))
            if (Running(id) is not null) names.Add(v.Clip.Name);
        return names;
    }

    private VoiceState? Running(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return null;
        if (v.Loop) return v;
        var position = v.Played + (_clock.UnscaledTime - v.Since) * v.Pitch;
        if (position < v.Clip.Length - 1e-6) return v;
        _voices.Remove(voice);
        return null;
    }

    private sealed class VoiceState(AudioClip clip, double since, float volume, float pitch, bool loop)
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public double Since { get; set; } = since;
        public double Played { get; set; }
        public float Volume { get; set; } = volume;
        public float Pitch { get; set; } = pitch;
    }
}
