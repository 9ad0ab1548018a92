using Microsoft.Xna.Framework.Audio;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop;

/// <summary>
/// Sound through MonoGame's OpenAL voices. Each clip file is decoded once and kept; every play is a new
/// sound-effect instance. Short files (effects, voices) are decoded at their first play, so a touch is heard
/// at once; files over <see cref="BackgroundDecodeBytes"/> (music) are decoded on a worker thread and their
/// voice starts when the samples are ready (<see cref="Pump"/>), playing meanwhile in the game's eyes; their
/// samples are freed when the last voice playing them ends, so each scene's music does not stay in memory
/// for the rest of the game. A file that cannot be decoded is logged once and stays silent.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice, IDisposable
{
    public const long BackgroundDecodeBytes = 64 * 1024;

    private readonly Dictionary<string, SoundEffect?> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<PcmDecoder.Pcm>> _decoding = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SoundEffectInstance> _voices = new();
    private readonly Dictionary<int, Waiting> _waiting = new();
    private readonly Dictionary<int, string> _musicOf = new();
    private readonly HashSet<string> _music = new(StringComparer.Ordinal);
    private readonly List<int> _ended = new();
    private readonly EngineLog _log;
    private int _nextVoice = 1;

    public MonoGameAudioDevice(EngineLog log) => _log = log;

    /// <summary>Voices waiting for their music to be decoded.</summary>
    public int WaitingVoices => _waiting.Count;

    /// <summary>Clip files whose samples are held.</summary>
    public int DecodedClips => _effects.Values.Count(e => e is not null);

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ReleaseEnded();
        Pump();
        if (!_effects.ContainsKey(clip.FilePath) && IsLong(clip.FilePath))
        {
            if (!_decoding.ContainsKey(clip.FilePath)) _decoding[clip.FilePath] = Task.Run(() => PcmDecoder.ReadVorbis(clip.FilePath));
            _music.Add(clip.FilePath);
            var waiting = _nextVoice++;
            _waiting[waiting] = new Waiting(clip, volume, pitch, loop);
            return waiting;
        }
        var effect = Load(clip);
        return effect is null ? 0 : Start(_nextVoice++, clip, effect, volume, pitch, loop);
    }

    /// <summary>Starts the voices whose music has finished decoding; called once per frame.</summary>
    public void Pump()
    {
        if (_waiting.Count == 0) return;
        _ended.Clear();
        foreach (var (id, w) in _waiting)
        {
            if (!_effects.ContainsKey(w.Clip.FilePath))
            {
                if (!_decoding.TryGetValue(w.Clip.FilePath, out var job) || !job.IsCompleted) continue;
                _decoding.Remove(w.Clip.FilePath);
                _effects[w.Clip.FilePath] = job.IsCompletedSuccessfully ? job.Result.ToSoundEffect() : Failed(w.Clip, job.Exception!.InnerException ?? job.Exception);
            }
            _ended.Add(id);
        }
        foreach (var id in _ended)
        {
            _waiting.Remove(id, out var w);
            if (_effects[w.Clip.FilePath] is { } effect) Start(id, w.Clip, effect, w.Volume, w.Pitch, w.Loop);
        }
        _ended.Clear();
    }

    private int Start(int id, AudioClip clip, SoundEffect effect, float volume, float pitch, bool loop)
    {
        try
        {
            var instance = effect.CreateInstance();
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Pitch = ToOctaves(pitch);
            instance.IsLooped = loop;
            instance.Play();
            _voices[id] = instance;
            if (_music.Contains(clip.FilePath)) _musicOf[id] = clip.FilePath;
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
        else if (_waiting.TryGetValue(voice, out var w)) _waiting[voice] = w with { Volume = volume };
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var i)) i.Pitch = ToOctaves(pitch);
        else if (_waiting.TryGetValue(voice, out var w)) _waiting[voice] = w with { Pitch = pitch };
    }

    public void Stop(int voice)
    {
        _waiting.Remove(voice);
        if (!_voices.Remove(voice, out var i)) return;
        i.Stop();
        i.Dispose();
        if (_musicOf.Remove(voice, out var file)) FreeIfUnused(file);
    }

    private void FreeIfUnused(string file)
    {
        if (_musicOf.ContainsValue(file) || _waiting.Values.Any(w => w.Clip.FilePath == file)) return;
        // A file that failed stays known as failed, so it is reported once.
        if (_effects.TryGetValue(file, out var effect) && effect is not null)
        {
            _effects.Remove(file);
            effect.Dispose();
        }
    }

    public bool IsPlaying(int voice) => _waiting.ContainsKey(voice) || (_voices.TryGetValue(voice, out var i) && i.State == SoundState.Playing);

    private static bool IsLong(string file)
    {
        if (!file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)) return false;
        try
        {
            return new FileInfo(file).Length > BackgroundDecodeBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>MonoGame's pitch is in octaves, −1 … 1; ours is a speed factor 0.5 … 2.</summary>
    private static float ToOctaves(float speed) => Math.Clamp(MathF.Log2(Math.Max(speed, 0.01f)), -1f, 1f);

    private SoundEffect? Load(AudioClip clip)
    {
        if (_effects.TryGetValue(clip.FilePath, out var cached)) return cached;
        SoundEffect? effect;
        try
        {
            effect = PcmDecoder.Decode(clip.FilePath);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException
                                      or IndexOutOfRangeException or NullReferenceException or NotSupportedException)
        {
            effect = Failed(clip, e);
        }
        _effects[clip.FilePath] = effect;
        return effect;
    }

    private SoundEffect? Failed(AudioClip clip, Exception e)
    {
        _log.Warning($"找不到音频文件 {clip.Name}: the file could not be decoded ({e.Message}).");
        return null;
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
        _waiting.Clear();
        foreach (var i in _voices.Values) i.Dispose();
        _voices.Clear();
        foreach (var e in _effects.Values) e?.Dispose();
        _effects.Clear();
    }

    private readonly record struct Waiting(AudioClip Clip, float Volume, float Pitch, bool Loop);
}
