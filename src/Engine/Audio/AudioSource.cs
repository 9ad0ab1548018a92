namespace ToyWorkshop.Engine;

/// <summary>
/// Plays one <see cref="AudioClip"/> at a time through the engine's <see cref="IAudioDevice"/>.
/// <see cref="Volume"/> is 0..1, <see cref="Pitch"/> a speed multiplier in [0.5, 2]; both are clamped
/// and apply at once to a running voice, as does <see cref="Mute"/> (a muted source keeps playing at
/// volume 0). <see cref="Loop"/> is read when playback starts. Sound runs in real time: the game's time
/// scale does not slow or pause it. Playback stops when the behaviour is disabled (its object
/// deactivated) or destroyed; with <see cref="PlayOnAwake"/> it starts each time it is enabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MinPitch = 0.5f;
    public const float MaxPitch = 2f;

    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private int _voice;
    private double _startedAt;
    private double _positionAtStart;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>Start playing the clip when enabled; off unless set.</summary>
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            ApplyVolume();
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            var p = Math.Clamp(float.IsFinite(value) ? value : 1f, MinPitch, MaxPitch);
            if (p == _pitch) return;
            _positionAtStart = RawPosition();
            _startedAt = Now;
            _pitch = p;
            if (_voice != 0) Engine.Audio.SetPitch(_voice, p);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>The gain the device gets: 0 when muted.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume;

    public bool IsPlaying => _voice != 0 && IsAttached && SceneObject.Engine is { } e && e.Audio.IsPlaying(_voice);

    /// <summary>Seconds into the clip (wrapping when looping); 0 while not playing.</summary>
    public float Time
    {
        get
        {
            if (!IsPlaying || Clip is null || Clip.Length <= 0f) return 0f;
            var t = RawPosition();
            return (float)(Loop ? t % Clip.Length : Math.Min(t, Clip.Length));
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start, cutting off what this source was playing.
    /// Without a clip nothing plays; a clip the device refuses logs one warning.</summary>
    public void Play()
    {
        StopVoice();
        if (Clip is null || !IsAttached || SceneObject.Engine is not { } engine) return;
        _voice = engine.Audio.Play(Clip, EffectiveVolume, _pitch, Loop);
        _startedAt = Now;
        _positionAtStart = 0;
        if (_voice == 0) engine.Log.Warning($"Clip '{Clip.Name}' could not be played.");
    }

    public void Stop() => StopVoice();

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => StopVoice();

    protected internal override void OnDestroy() => StopVoice();

    private double Now => IsAttached && SceneObject.Engine is { } e ? e.Clock.UnscaledTime : 0;

    private double RawPosition() => _voice == 0 ? 0 : _positionAtStart + (Now - _startedAt) * _pitch;

    private void ApplyVolume()
    {
        if (_voice != 0 && IsAttached && SceneObject.Engine is { } e) e.Audio.SetVolume(_voice, EffectiveVolume);
    }

    private void StopVoice()
    {
        if (_voice == 0) return;
        if (IsAttached && SceneObject.Engine is { } e) e.Audio.Stop(_voice);
        _voice = 0;
    }
}
