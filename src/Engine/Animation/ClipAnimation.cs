namespace ToyWorkshop.Engine;

/// <summary>
/// Plays <see cref="AnimationClip"/>s on its object. The default <see cref="Clip"/> starts by itself each
/// time the behaviour is enabled when <see cref="PlayAutomatically"/> is set. Playback advances in the
/// animation phase of the frame by scaled time × <see cref="Speed"/>; disabling stops it. Targets named by
/// the curves are looked up when a clip starts; a missing child is skipped.
/// </summary>
public sealed class ClipAnimation : Behaviour, IAnimated
{
    private List<AnimationClip> _clips = new();
    private AnimationClip? _clip;
    private AnimationClip? _current;
    private Transform?[] _targets = [];
    private IAlphaTarget?[] _alphaTargets = [];
    private float _time;
    private bool _playing;

    /// <summary>The default clip (also added to the clips this animation knows).</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value is not null && !_clips.Contains(value)) _clips.Add(value);
        }
    }

    public bool PlayAutomatically { get; set; } = true;
    public float Speed { get; set; } = 1f;
    public bool IsPlaying => _playing;

    /// <summary>Seconds into the current clip.</summary>
    public float Time => _time;

    public string CurrentClipName => _current?.Name ?? "";

    public void AddClip(AnimationClip clip)
    {
        if (!_clips.Contains(clip)) _clips.Add(clip);
    }

    public AnimationClip? GetClip(string name) => _clips.Find(c => c.Name == name);

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => _clip is not null && Begin(_clip);

    /// <summary>Plays a known clip by name from its start; false when there is no such clip.</summary>
    public bool Play(string name) => GetClip(name) is { } clip && Begin(clip);

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => _playing = false;

    protected internal override void OnEnable()
    {
        if (PlayAutomatically) Play();
    }

    protected internal override void OnDisable() => _playing = false;

    protected internal override void OnCloned(Behaviour original)
    {
        _clips = new List<AnimationClip>(_clips);
        if (_current is not null) Bind(_current);
    }

    void IAnimated.Animate(GameClock clock)
    {
        if (!_playing || _current is not { } clip) return;
        var length = clip.Length;
        _time += clock.DeltaTime * Speed;
        if (length <= 0f)
        {
            Sample(0f);
            if (clip.WrapMode == ClipWrapMode.Once) _playing = false;
            return;
        }
        switch (clip.WrapMode)
        {
            case ClipWrapMode.Once:
                if (_time >= length || _time <= 0f)
                {
                    _time = Math.Clamp(_time, 0f, length);
                    _playing = false;
                }
                Sample(_time);
                break;
            case ClipWrapMode.Loop:
                _time %= length;
                if (_time < 0f) _time += length;
                Sample(_time);
                break;
            case ClipWrapMode.PingPong:
                var cycle = _time % (2f * length);
                if (cycle < 0f) cycle += 2f * length;
                Sample(cycle <= length ? cycle : 2f * length - cycle);
                break;
        }
    }

    private bool Begin(AnimationClip clip)
    {
        Bind(clip);
        _current = clip;
        _time = Speed < 0f ? clip.Length : 0f;
        _playing = true;
        Sample(_time);
        return true;
    }

    private void Bind(AnimationClip clip)
    {
        var n = clip.Curves.Count;
        _targets = new Transform?[n];
        _alphaTargets = new IAlphaTarget?[n];
        for (var i = 0; i < n; i++)
        {
            var curve = clip.Curves[i];
            var target = curve.Path.Length == 0 ? Transform : Transform.Find(curve.Path);
            _targets[i] = target;
            if (curve.Property == ClipProperty.Alpha) _alphaTargets[i] = target?.SceneObject.GetComponent<IAlphaTarget>();
        }
    }

    private void Sample(float time)
    {
        var curves = _current!.Curves;
        for (var i = 0; i < curves.Count; i++)
        {
            if (_targets[i] is not { } t) continue;
            var v = curves[i].Keys.Evaluate(time);
            switch (curves[i].Property)
            {
                case ClipProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = v }; break;
                case ClipProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = v }; break;
                case ClipProperty.ScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
                case ClipProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
                case ClipProperty.Rotation: t.LocalRotation = v; break;
                case ClipProperty.Alpha:
                    if (_alphaTargets[i] is { } a) a.Alpha = v;
                    break;
            }
        }
    }
}
