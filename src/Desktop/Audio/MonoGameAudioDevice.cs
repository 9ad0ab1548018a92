using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Audio;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop;

/// <summary>
/// Sound through MonoGame's OpenAL voices. Every Ogg clip is decoded on a worker thread, so the frame that starts
/// a sound only hands ready samples to a voice: the folders named by <see cref="Prepare"/> (the effects) are
/// decoded in the background as soon as they are named, so a touch is heard at once; any other clip (a voice, the
/// music) is decoded at its first play and its voice starts when the samples are ready (<see cref="Pump"/>, a
/// frame or two for a voice), playing meanwhile in the game's eyes. Decoded clips are kept, except files over
/// <see cref="BackgroundDecodeBytes"/> (music), whose samples are freed when the last voice playing them ends, so
/// each scene's music does not stay in memory for the rest of the game. A file that cannot be decoded is logged
/// once and stays silent.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice, IDisposable
{
    public const long BackgroundDecodeBytes = 64 * 1024;

    private readonly Dictionary<string, SoundEffect?> _effects = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Task<PcmDecoder.Pcm>> _decoding = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> _asked = new(StringComparer.Ordinal);
    private readonly Func<string, Task<PcmDecoder.Pcm>> _startDecoding = file => Task.Run(() => PcmDecoder.ReadVorbis(file));
    private readonly Dictionary<int, SoundEffectInstance> _voices = new();
    private readonly Dictionary<int, Waiting> _waiting = new();
    private readonly Dictionary<int, string> _musicOf = new();
    private readonly HashSet<string> _music = new(StringComparer.Ordinal);
    private readonly List<int> _ended = new();
    private readonly EngineLog _log;
    private readonly CancellationTokenSource _closing = new();
    private int _nextVoice = 1;

    public MonoGameAudioDevice(EngineLog log) => _log = log;

    /// <summary>Voices waiting for their music to be decoded.</summary>
    public int WaitingVoices => _waiting.Count;

    /// <summary>Clip files whose samples are held.</summary>
    public int DecodedClips => _effects.Values.Count(e => e is not null);

    /// <summary>Clip files decoded ahead and not played yet.</summary>
    public int ReadyClips => _decoding.Count(p => p.Value.IsCompletedSuccessfully);

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ReleaseEnded();
        Pump();
        var file = clip.FilePath;
        if (!_effects.ContainsKey(file) && IsVorbis(file))
        {
            _asked[file] = true;
            if (IsLong(file)) _music.Add(file);
            var job = _decoding.GetOrAdd(file, _startDecoding);
            // Prepared ahead (an effect): it starts in this very frame.
            if (job.IsCompleted) Adopt(clip, job);
            else
            {
                var waiting = _nextVoice++;
                _waiting[waiting] = new Waiting(clip, volume, pitch, loop);
                return waiting;
            }
        }
        var effect = Load(clip);
        return effect is null ? 0 : Start(_nextVoice++, clip, effect, volume, pitch, loop);
    }

    /// <summary>Decodes every Ogg clip of <paramref name="folder"/> on a worker thread, one after the other, unless it was played or decoded before.</summary>
    public void Prepare(string folder)
    {
        var token = _closing.Token;
        Task.Run(() =>
        {
            string[] files;
            try
            {
                files = Directory.GetFiles(folder, "*.ogg");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                return;
            }
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                if (token.IsCancellationRequested) return;
                // A clip already asked for (played, or in another folder named twice) is decoded once.
                if (!_asked.TryAdd(file, true)) continue;
                var decoded = new TaskCompletionSource<PcmDecoder.Pcm>(TaskCreationOptions.RunContinuationsAsynchronously);
                if (!_decoding.TryAdd(file, decoded.Task)) continue;
                try
                {
                    decoded.SetResult(PcmDecoder.ReadVorbis(file));
                }
                catch (Exception e)
                {
                    // Whatever the decoder throws, the file is reported at its first play, on the main thread.
                    decoded.SetException(e);
                }
            }
        }, token);
    }

    /// <summary>Starts the voices whose clip has finished decoding; called once per frame.</summary>
    public void Pump()
    {
        if (_waiting.Count == 0) return;
        _ended.Clear();
        foreach (var (id, w) in _waiting)
        {
            if (!_effects.ContainsKey(w.Clip.FilePath))
            {
                if (!_decoding.TryGetValue(w.Clip.FilePath, out var job) || !job.IsCompleted) continue;
                Adopt(w.Clip, job);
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

    /// <summary>Hands finished samples to OpenAL; the decoded bytes are let go, the sound keeps its own copy.</summary>
    private void Adopt(AudioClip clip, Task<PcmDecoder.Pcm> job)
    {
        _decoding.TryRemove(clip.FilePath, out _);
        _effects[clip.FilePath] = job.IsCompletedSuccessfully ? job.Result.ToSoundEffect() : Failed(clip, job.Exception!.InnerException ?? job.Exception);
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
        if (_waiting.Remove(voice, out var waiting))
        {
            ForgetIfUnwanted(waiting.Clip.FilePath);
            return;
        }
        if (!_voices.Remove(voice, out var i)) return;
        i.Stop();
        i.Dispose();
        if (_musicOf.Remove(voice, out var file)) FreeIfUnused(file);
    }

    /// <summary>
    /// Music stopped before its samples were ready is not kept once they are: a child who skips through scenes
    /// would otherwise collect every track's samples (2–3 MB each) until it plays again.
    /// </summary>
    private void ForgetIfUnwanted(string file)
    {
        if (!_music.Contains(file) || IsWaitedFor(file)) return;
        _decoding.TryRemove(file, out _);
        _asked.TryRemove(file, out _);
    }

    private void FreeIfUnused(string file)
    {
        if (_musicOf.ContainsValue(file) || IsWaitedFor(file)) return;
        // A file that failed stays known as failed, so it is reported once.
        if (_effects.TryGetValue(file, out var effect) && effect is not null)
        {
            _effects.Remove(file);
            effect.Dispose();
        }
    }

    public bool IsPlaying(int voice) => _waiting.ContainsKey(voice) || (_voices.TryGetValue(voice, out var i) && i.State == SoundState.Playing);

    /// <summary>A voice is still waiting for the samples of <paramref name="file"/>.</summary>
    private bool IsWaitedFor(string file)
    {
        foreach (var w in _waiting.Values)
            if (w.Clip.FilePath == file) return true;
        return false;
    }

    private static bool IsVorbis(string file) => file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase);

    private static bool IsLong(string file)
    {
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
        _closing.Cancel();
        _waiting.Clear();
        foreach (var i in _voices.Values) i.Dispose();
        _voices.Clear();
        foreach (var e in _effects.Values) e?.Dispose();
        _effects.Clear();
    }

    private readonly record struct Waiting(AudioClip Clip, float Volume, float Pitch, bool Loop);
}
