using System.Collections;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Music, effects and a pooled voice channel, all played by clip name, with a persisted mute state per
/// channel ("BGMVolume", "EffectVolume", "VoiceVolume": the default volume when on, 0 when muted).
/// Clips are loaded once by name from "Audio/BGM/", "Audio/Effect/" or "Audio/Voice/"; a clip that
/// is missing or unreadable logs "找不到音频文件" with its name and the call returns null.
/// While the game is paused (time scale 0) effects are silent, but the user's effect mute and its
/// preference are left as they are. The voice channel's mute also silences <see cref="VoiceManager"/>'s
/// prompts. The first manager lives for the whole run; later copies destroy themselves.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const string BGMVolumeKey = "BGMVolume";
    public const string EffectVolumeKey = "EffectVolume";
    public const string VoiceVolumeKey = "VoiceVolume";
    public const string BGMFolder = "Audio/BGM/";
    public const string EffectFolder = "Audio/Effect/";
    public const string VoiceFolder = "Audio/Voice/";

    internal readonly Dictionary<string, AudioClip> dicAudio = new(StringComparer.Ordinal);
    internal SceneObject? objBGM;
    internal readonly List<AudioData> listEffectPool = new();
    internal readonly List<AudioData> listVoicePool = new();
    internal bool muteBGM;
    internal bool muteEffect;
    internal bool muteVoice;

    /// <summary>Keeps the voice channel muted whatever the settings say.</summary>
    public bool muteVoiceForever;
    public float defaultBGMVolume = 0.4f;
    public float defaultEffectVolume = 1.0f;
    public float defaultVoiceVolume = 1.0f;

    private bool _pauseSilenced;

    private Preferences Prefs => Engine.Preferences;

    protected override void Awake()
    {
        if (!KeepForTheRun()) return;
        // Effects answer touches: their samples are made ready in the background before the first one is heard.
        Engine.Audio.Prepare(Path.Combine(Engine.Resources.Root, EffectFolder));
        muteBGM = ReadMuteState(BGMVolumeKey, defaultBGMVolume);
        muteEffect = ReadMuteState(EffectVolumeKey, defaultEffectVolume);
        muteVoice = ReadMuteState(VoiceVolumeKey, defaultVoiceVolume);
        if (muteVoiceForever) MuteVoice();
        VoiceManager.Instance?.SetChannelMuted(muteVoice);
    }

    private bool ReadMuteState(string key, float defaultVolume)
    {
        var stored = Prefs.GetFloat(key, defaultVolume);
        if (!Prefs.HasKey(key) || stored is < 0f or > 1f)
        {
            // A volume from outside the game (5, say) would show the channel off yet play it loud.
            if (Prefs.HasKey(key)) Engine.Log.Warning($"Stored volume {stored} for '{key}' is outside 0..1; the default is used.");
            Prefs.SetFloat(key, defaultVolume);
        }
        return Prefs.GetFloat(key, defaultVolume) != defaultVolume;
    }

    protected override void Update()
    {
        var paused = Clock.TimeScale == 0f;
        if (paused == _pauseSilenced) return;
        _pauseSilenced = paused;
        SetPoolVolume(listEffectPool, EffectVolume);
    }

    /// <summary>The volume effects play at now: the persisted one, or 0 during a pause.</summary>
    private float EffectVolume => _pauseSilenced ? 0f : Prefs.GetFloat(EffectVolumeKey, defaultEffectVolume);

    // ---- music -------------------------------------------------------------------------------

    /// <summary>Plays looping music; null when that music is already on (it goes on untouched) or the clip is missing.</summary>
    public AudioSource? PlayBGM(string bgmName)
    {
        if (string.IsNullOrEmpty(bgmName)) return null;
        if (Engine.Find(bgmName) is not null)
        {
            Engine.Log.Debug("找到BGM一致的音乐，此次不播放");
            return null;
        }
        var clip = GetClip(BGMFolder, bgmName);
        if (clip is null) return null;
        if (objBGM is null || objBGM.IsDestroyed)
        {
            objBGM = Engine.CreateObject(bgmName);
            objBGM.AddComponent<AudioSource>();
        }
        objBGM.Name = bgmName;
        var source = objBGM.GetComponent<AudioSource>()!;
        source.Clip = clip;
        source.Loop = true;
        source.PlayOnAwake = false;
        source.Volume = Prefs.GetFloat(BGMVolumeKey, defaultBGMVolume);
        source.Play();
        Engine.MarkPersistent(objBGM);
        return source;
    }

    // ---- effects and voices --------------------------------------------------------------------

    /// <summary>Plays an effect on a free pooled source; one-shots free their source after the clip's length in game time.</summary>
    public AudioSource? PlayEffect(string? effectName, bool loop = false) =>
        PlayPooled(listEffectPool, EffectFolder, effectName, EffectVolume, loop);

    /// <summary>The same on the voice channel, never looping.</summary>
    public AudioSource? PlayVoice(string? voiceName) =>
        PlayPooled(listVoicePool, VoiceFolder, voiceName, Prefs.GetFloat(VoiceVolumeKey, defaultVoiceVolume), false);

    private AudioSource? PlayPooled(List<AudioData> pool, string folder, string? name, float volume, bool loop)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var clip = GetClip(folder, name);
        if (clip is null) return null;
        var entry = pool.Find(static e => !e.obj.ActiveSelf);
        if (entry is null)
        {
            var obj = Engine.CreateObject(name);
            Engine.MarkPersistent(obj);
            entry = new AudioData(obj, obj.AddComponent<AudioSource>());
            pool.Add(entry);
        }
        CancelRelease(entry);
        entry.obj.SetActive(true);
        entry.obj.Name = name;
        var source = entry.audio;
        source.Clip = clip;
        source.PlayOnAwake = false;
        source.Volume = volume;
        source.Loop = loop;
        source.Play();
        if (!loop) entry.Release = StartSequence(ReleaseAfter(entry, clip.Length));
        return source;
    }

    private static IEnumerator ReleaseAfter(AudioData entry, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        entry.Release = null;
        entry.obj.SetActive(false);
    }

    private void CancelRelease(AudioData entry)
    {
        entry.Release?.Stop();
        entry.Release = null;
    }

    /// <summary>Stops the first playing effect whose object carries <paramref name="effectName"/>; false when none does.</summary>
    public bool StopEffect(string effectName)
    {
        foreach (var entry in listEffectPool)
        {
            // A finished entry keeps its name until it is reused: it is not the one to stop.
            if (!entry.obj.ActiveSelf || entry.obj.Name != effectName) continue;
            Free(entry);
            return true;
        }
        return false;
    }

    /// <summary>Stops every effect and pooled voice, looping ones too; the music goes on.</summary>
    public void StopAllEffectAndVoice()
    {
        foreach (var entry in listEffectPool) Free(entry);
        foreach (var entry in listVoicePool) Free(entry);
    }

    private void Free(AudioData entry)
    {
        CancelRelease(entry);
        entry.audio.Stop();
        entry.obj.SetActive(false);
    }

    private AudioClip? GetClip(string folder, string name)
    {
        if (dicAudio.TryGetValue(name, out var cached)) return cached;
        var clip = Engine.Resources.LoadClip(folder + name);
        if (clip is null || clip.Length <= 0f)
        {
            Engine.Log.Warning("找不到音频文件" + name);
            return null;
        }
        dicAudio[name] = clip;
        return clip;
    }

    // ---- mute states ---------------------------------------------------------------------------

    public void MuteBGM()
    {
        if (muteBGM) return;
        muteBGM = true;
        SetMusicVolume(0f);
        Prefs.SetFloat(BGMVolumeKey, 0f);
    }

    public void RecoverBGM()
    {
        muteBGM = false;
        SetMusicVolume(defaultBGMVolume);
        Prefs.SetFloat(BGMVolumeKey, defaultBGMVolume);
    }

    public void MuteEffect()
    {
        if (muteEffect) return;
        muteEffect = true;
        Prefs.SetFloat(EffectVolumeKey, 0f);
        SetPoolVolume(listEffectPool, EffectVolume);
    }

    public void RecoverEffect()
    {
        muteEffect = false;
        Prefs.SetFloat(EffectVolumeKey, defaultEffectVolume);
        SetPoolVolume(listEffectPool, EffectVolume);
    }

    public void MuteVoice()
    {
        if (muteVoice) return;
        muteVoice = true;
        SetPoolVolume(listVoicePool, 0f);
        Prefs.SetFloat(VoiceVolumeKey, 0f);
        VoiceManager.Instance?.SetChannelMuted(true);
    }

    public void RecoverVoice()
    {
        muteVoice = false;
        SetPoolVolume(listVoicePool, defaultVoiceVolume);
        Prefs.SetFloat(VoiceVolumeKey, defaultVoiceVolume);
        VoiceManager.Instance?.SetChannelMuted(false);
    }

    public void OnClickBGM()
    {
        if (muteBGM) RecoverBGM();
        else MuteBGM();
    }

    public void OnClickEffect()
    {
        if (muteEffect) RecoverEffect();
        else MuteEffect();
    }

    public void OnClickVoice()
    {
        if (muteVoice) RecoverVoice();
        else MuteVoice();
        if (muteVoiceForever) MuteVoice();
    }

    public bool IsMuteBGM() => muteBGM;
    public bool IsMuteEffect() => muteEffect;
    public bool IsMuteVoice() => muteVoice;

    private void SetMusicVolume(float volume)
    {
        if (objBGM is { IsDestroyed: false } && objBGM.GetComponent<AudioSource>() is { } source) source.Volume = volume;
    }

    private static void SetPoolVolume(List<AudioData> pool, float volume)
    {
        foreach (var entry in pool) entry.audio.Volume = volume;
    }
}
