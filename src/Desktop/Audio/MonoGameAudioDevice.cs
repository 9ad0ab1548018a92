using Microsoft.Xna.Framework.Audio;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop;

/// <summary>
/// Sound through MonoGame's OpenAL voices. Each clip file is decoded once and kept; every play is a new
/// sound-effect instance. A file that cannot be decoded is logged once and stays silent.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<string, SoundEffect?> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SoundEffectInstance> _voices = new();
    private readonly List<int> _ended = new();
    private readonly EngineLog _log;
    private int _nextVoice = 1;

    public MonoGameAudioDevice(EngineLog log) => _log = log;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ReleaseEnded();
        var effect = Load(clip);
        if (effect is null) return 0;
        try
        {
            var instance = effect.CreateInstance();
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Pitch = ToOctaves(pitch);
            instance.IsLooped = loop;
            instance.Play();
            var id = _nextVoice++;
            _voices[id] = instance;
            return id;
        }
        catch (Exception e) when (e is InstancePlayLimitException or InvalidOperationException or NoAudioHardwareException)
        {
            _log.Warning($"Sound '{clip.Name}' could not start: {e.Message}");
            return 0;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var i)) i.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var i)) i.Pitch = ToOctaves(pitch);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var i)) return;
        i.Stop();
        i.Dispose();
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var i) && i.State == SoundState.Playing;

    /// <summary>MonoGame's pitch is in octaves, −1 … 1; ours is a speed factor 0.5 … 2.</summary>
    private static float ToOctaves(float speed) => Math.Clamp(MathF.Log2(Math.Max(speed, 0.01f)), -1f, 1f);

    private SoundEffect? Load(AudioClip clip)
    {
        if (_effects.TryGetValue(clip.FilePath, out var cached)) return cached;
        SoundEffect? effect = null;
        try
        {
            effect = PcmDecoder.Decode(clip.FilePath);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException
                                      or IndexOutOfRangeException or NullReferenceException or NotSupportedException)
        {
            _log.Warning($"找不到音频文件 {clip.Name}: the file could not be decoded ({e.Message}).");
        }
        _effects[clip.FilePath] = effect;
        return effect;
    }

    private void ReleaseEnded()
    {
        _ended.Clear();
        foreach (var (id, i) in _voices)
            if (i.State == SoundState.Stopped) _ended.Add(id);
        foreach (var id in _ended) Stop(id);
    }

    public void Dispose()
    {
        foreach (var i in _voices.Values) i.Dispose();
        _voices.Clear();
        foreach (var e in _effects.Values) e?.Dispose();
        _effects.Clear();
    }
}
