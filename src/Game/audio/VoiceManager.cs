using System.Collections;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Plays the spoken prompts on one source, one at a time or as a list one after the other, by their
/// Chinese names: the Chinese clip under "Audio/Voices", or in English the copy of the same name under
/// "Audio/VoicesEN". The prompts are silent while the settings panel has the voice channel off. The first
/// instance lives for the whole run and is <see cref="Instance"/>; later copies destroy themselves.
/// </summary>
public sealed class VoiceManager : Behaviour
{
    public const string VoicesFolder = "Audio/Voices";
    public const string EnglishVoicesFolder = "Audio/VoicesEN";
    public const int Idle = 1000;

    internal readonly Dictionary<string, AudioClip> _voiceDictionary = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, AudioClip> _englishVoices = new(StringComparer.Ordinal);
    internal AudioSource? _voiceSource;
    internal int _index;

    /// <summary>True once a prompt list has played to its end.</summary>
    public bool IsFinishEffect;

    /// <summary>The name of the prompt that played last: the current step's.</summary>
    public string? LastPrompt { get; private set; }

    /// <summary>How many prompts have started so far: a new one means the game moved on.</summary>
    public int PromptsStarted { get; private set; }

    /// <summary>True while a prompt is being spoken.</summary>
    public bool IsSpeaking => _voiceSource is { IsPlaying: true, Clip: not null };

    private bool _channelMuted;
    private Sequence? _listStep;

    /// <summary>The live voice player, or null before the first one was created.</summary>
    public static VoiceManager? Instance
    {
        get => GameRuntime.Current.Shared<Holder>().Voice is { IsDestroyed: false } v ? v : null;
        private set => GameRuntime.Current.Shared<Holder>().Voice = value;
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        Engine.MarkPersistent(SceneObject);
        _voiceSource = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        var chinese = Engine.Resources.LoadAllClips(VoicesFolder);
        var english = Engine.Resources.LoadAllClips(EnglishVoicesFolder);
        foreach (var clip in chinese) _voiceDictionary.TryAdd(clip.Name, clip);
        foreach (var clip in english) _englishVoices.TryAdd(clip.Name, clip);
        // A hundred and more headers are read on a worker, not in the frame the game starts in.
        _ = Task.Run(() =>
        {
            foreach (var clip in chinese.Concat(english)) _ = clip.Length;
        });
        if (AudioManager.exists) _channelMuted = AudioManager.Instance.IsMuteVoice();
        ApplyMute();
    }

    protected override void Start()
    {
        if (_voiceSource is null) return;
        _voiceSource.Loop = false;
        _voiceSource.PlayOnAwake = false;
    }

    /// <summary>Plays one prompt from its start, cutting off the one playing; null (and silence) for a
    /// name that is not in the table or a clip whose file cannot be read.</summary>
    public AudioClip? PlayVoices(string? voiceName)
    {
        var table = LanguageLocalization.IsChinese ? _voiceDictionary : _englishVoices;
        if (voiceName is null || _voiceSource is null || !table.TryGetValue(voiceName, out var clip) || clip.Length <= 0f) return null;
        _voiceSource.Clip = clip;
        _voiceSource.Play();
        LastPrompt = voiceName;
        PromptsStarted++;
        return clip;
    }

    /// <summary>Plays the prompts one after the other; the list ends silently at a name that is not in the table.</summary>
    public void PlayVoices(IReadOnlyList<string>? voiceNames)
    {
        if (voiceNames is null || voiceNames.Count == 0) return;
        _listStep?.Stop();
        _listStep = StartSequence(PlayList(voiceNames));
    }

    private IEnumerator PlayList(IReadOnlyList<string> voiceNames)
    {
        while (true)
        {
            if (_index == Idle) _index = 0;
            if (_index >= voiceNames.Count)
            {
                IsFinishEffect = true;
                StopDelayCallVoices();
                yield break;
            }
            var clip = PlayVoices(voiceNames[_index]);
            if (clip is null) yield break;
            IsFinishEffect = false;
            yield return new WaitForSeconds(clip.Length);
            _index++;
        }
    }

    public void StopVoice()
    {
        if (_voiceSource is null) return;
        _voiceSource.Stop();
        _voiceSource.Clip = null;
    }

    /// <summary>Stops the prompt, forgets the list position and cancels the list's next step.</summary>
    public void StopDelayCallVoices()
    {
        StopVoice();
        _index = Idle;
        var step = _listStep;
        _listStep = null;
        step?.Stop();
    }

    /// <summary>Follows the voice channel of the settings.</summary>
    internal void SetChannelMuted(bool muted)
    {
        _channelMuted = muted;
        ApplyMute();
    }

    /// <summary>True while prompts play silently.</summary>
    public bool IsMuted => _voiceSource?.Mute ?? false;

    private void ApplyMute()
    {
        if (_voiceSource is not null) _voiceSource.Mute = _channelMuted;
    }

    private sealed class Holder
    {
        public VoiceManager? Voice;
    }
}
