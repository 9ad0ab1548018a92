using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// Shows a <see cref="Rig"/> on its object and plays its animations. Playback advances in the animation
/// phase of the frame (after tweens), by scaled time × <see cref="Speed"/>; a negative speed plays
/// backwards from the end. Listeners (<see cref="AddEventListener"/>) are called during that phase, and may
/// play, queue or stop animations from inside the call. Drawn as one quad per slot with a visible display,
/// in slot order, all at <see cref="SortingOrder"/>. Nothing allocates per frame while animations play.
/// </summary>
public sealed class Skeleton : Behaviour, IAnimated, IRenderable, IAlphaTarget
{
    private const float Epsilon = 1e-5f;
    private const int MaxWrapsPerFrame = 1000;

    private string? _rigName;
    private Rig? _rig;
    private bool _rigResolved;
    private SkeletonBone[] _bones = [];
    private SkeletonSlot[] _slots = [];
    private RigAnimation? _animation;
    private float _time;
    private int _playTimes;
    private int _completedPlays;
    private bool _playing;
    private bool _complete;
    private bool _atRepetitionStart;
    private int _generation;
    private List<(string Name, int PlayTimes)> _queue = new();
    private List<(string Type, Action<string, SkeletonEvent>? Handler)> _listeners = new();
    private int _dispatchDepth;
    private bool _listenersDirty;
    private SkeletonEvent _event = null!;

    public Skeleton() => _event = new SkeletonEvent(this);

    /// <summary>The rig to show, by name ("Walker" or "Rigs/Walker"); loaded from the engine's <see cref="RigLibrary"/> when first needed.</summary>
    public string? RigName
    {
        get => _rigName;
        set
        {
            if (_rigName == value) return;
            _rigName = value;
            _rigResolved = false;
            SetRigInternal(null);
        }
    }

    /// <summary>The rig shown; setting it directly replaces the one named by <see cref="RigName"/>.</summary>
    public Rig? Rig
    {
        get
        {
            EnsureRig();
            return _rig;
        }
        set
        {
            _rigResolved = true;
            SetRigInternal(value);
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>Tint of the whole skeleton, multiplied with each slot's colour.</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Playback speed: 1 normal, 2 twice as fast, −1 backwards, 0 frozen.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The animation played or posed last; empty before the first.</summary>
    public string LastAnimationName => _animation?.Name ?? "";

    /// <summary>True while an animation plays (not after it completed, was stopped, or was posed and held).</summary>
    public bool IsPlaying => _playing;

    /// <summary>True once a finite play has ended, until the next play or pose.</summary>
    public bool IsComplete => _complete;

    /// <summary>Seconds into the current repetition.</summary>
    public float CurrentTime => _time;

    /// <summary>Fraction 0..1 of the current repetition.</summary>
    public float Progress => _animation is { Duration: > 0f } a ? _time / a.Duration : 0f;

    /// <summary>Repetitions finished in the current play.</summary>
    public int CompletedPlays => _completedPlays;

    public IReadOnlyList<SkeletonBone> Bones
    {
        get
        {
            EnsureRig();
            return _bones;
        }
    }

    public IReadOnlyList<SkeletonSlot> Slots
    {
        get
        {
            EnsureRig();
            return _slots;
        }
    }

    public bool HasAnimation(string name) => Rig?.FindAnimation(name) is not null;

    /// <summary>Seconds of one repetition of the named animation; 0 when there is none.</summary>
    public float GetDuration(string name) => Rig?.FindAnimation(name)?.Duration ?? 0f;

    public SkeletonSlot? GetSlot(string name)
    {
        var rig = Rig;
        var i = rig?.FindSlot(name) ?? -1;
        return i >= 0 ? _slots[i] : null;
    }

    public SkeletonBone? GetBone(string name)
    {
        var rig = Rig;
        var i = rig?.FindBone(name) ?? -1;
        return i >= 0 ? _bones[i] : null;
    }

    /// <summary>
    /// Plays an animation from its start (its end when <see cref="Speed"/> is negative), replacing whatever
    /// played and clearing the queue. <paramref name="playTimes"/>: repetitions, 0 endless, −1 the
    /// animation's own count. Returns false (and logs a warning) when the rig has no such animation.
    /// </summary>
    public bool Play(string name, int playTimes = -1)
    {
        var animation = Find(name);
        if (animation is null) return false;
        _queue.Clear();
        Begin(animation, playTimes);
        return true;
    }

    /// <summary>
    /// Plays an animation after the current one: after the last repetition of a finite play (its
    /// "complete" fires first), or at the end of the current repetition of an endless one. Plays at once
    /// when nothing is playing.
    /// </summary>
    public bool Queue(string name, int playTimes = -1)
    {
        if (!_playing) return Play(name, playTimes);
        if (Find(name) is null) return false;
        _queue.Add((name, playTimes));
        return true;
    }

    /// <summary>Stops where it is (the pose stays) and clears the queue; no event fires.</summary>
    public void Stop()
    {
        _playing = false;
        _queue.Clear();
        _generation++;
    }

    /// <summary>Poses the named animation at <paramref name="seconds"/> (clamped to its length) and holds it there; no event fires.</summary>
    public bool GotoAndStopByTime(string name, float seconds)
    {
        var animation = Find(name);
        if (animation is null) return false;
        Hold(animation, Math.Clamp(seconds, 0f, animation.Duration));
        return true;
    }

    /// <summary>Poses the named animation at a fraction 0..1 of its length and holds it there.</summary>
    public bool GotoAndStopByProgress(string name, float progress)
    {
        var animation = Find(name);
        if (animation is null) return false;
        Hold(animation, Math.Clamp(progress, 0f, 1f) * animation.Duration);
        return true;
    }

    /// <summary>Adds a listener for one of <see cref="SkeletonEventType"/>; it is called with the type and the event.</summary>
    public void AddEventListener(string type, Action<string, SkeletonEvent> listener) => _listeners.Add((type, listener));

    /// <summary>Removes one registration of <paramref name="listener"/> for <paramref name="type"/>; safe inside a dispatch.</summary>
    public void RemoveEventListener(string type, Action<string, SkeletonEvent> listener)
    {
        for (var i = 0; i < _listeners.Count; i++)
        {
            var (t, h) = _listeners[i];
            if (t != type || h != listener) continue;
            if (_dispatchDepth > 0)
            {
                _listeners[i] = (t, null);
                _listenersDirty = true;
            }
            else _listeners.RemoveAt(i);
            return;
        }
    }

    public bool HasEventListener(string type)
    {
        foreach (var (t, h) in _listeners)
            if (t == type && h is not null) return true;
        return false;
    }

    void IAnimated.Animate(GameClock clock)
    {
        if (!_playing || _animation is null) return;
        var dt = clock.DeltaTime * Speed;
        if (dt != 0f) Advance(dt);
    }

    void IRenderable.Render(RenderList list)
    {
        EnsureRig();
        if (_rig is null || Color.A <= 0f) return;
        var root = Transform.LocalToWorld;
        for (var i = 0; i < _slots.Length; i++)
        {
            var slot = _slots[i];
            if (slot.CurrentDisplay is not { Sprite: { } sprite } display) continue;
            var color = Color * slot.Color;
            if (color.A <= 0f) continue;
            var world = display.LocalMatrix * _bones[slot.Data.Bone].SkeletonMatrix * root;
            ref var c = ref list.AddQuad(sprite, world, sprite.WorldSize, color);
            c.Pivot = display.Pivot;
        }
    }

    protected internal override void Awake() => EnsureRig();

    protected internal override void OnCloned(Behaviour original)
    {
        var source = (Skeleton)original;
        _event = new SkeletonEvent(this);
        _listeners = new();
        _queue = new();
        _dispatchDepth = 0;
        _listenersDirty = false;
        if (source._rig is null) return;
        BuildRuntime(source._rig);
        for (var i = 0; i < _slots.Length; i++) _slots[i].DisplayIndex = source._slots[i].DisplayIndex;
        ApplyPose();
    }

    private RigAnimation? Find(string name)
    {
        var rig = Rig;
        var animation = rig?.FindAnimation(name);
        if (animation is null)
            SceneObject.Engine?.Log.Warning($"Skeleton '{Name}': no animation '{name}' in rig '{rig?.Name ?? _rigName ?? "(none)"}'");
        return animation;
    }

    private void EnsureRig()
    {
        if (_rigResolved || _rigName is null) return;
        var engine = SceneObject.Engine;
        if (engine is null) return;
        _rigResolved = true;
        SetRigInternal(engine.Rigs.Load(_rigName));
    }

    private void SetRigInternal(Rig? rig)
    {
        _animation = null;
        _playing = _complete = false;
        _queue.Clear();
        _generation++;
        if (rig is null)
        {
            _rig = null;
            _bones = [];
            _slots = [];
            return;
        }
        BuildRuntime(rig);
        ApplyPose();
    }

    private void BuildRuntime(Rig rig)
    {
        _rig = rig;
        _bones = new SkeletonBone[rig.Bones.Count];
        for (var i = 0; i < _bones.Length; i++) _bones[i] = new SkeletonBone(rig.Bones[i], i);
        _slots = new SkeletonSlot[rig.Slots.Count];
        for (var i = 0; i < _slots.Length; i++) _slots[i] = new SkeletonSlot(rig.Slots[i], i);
    }

    private void Begin(RigAnimation animation, int playTimes)
    {
        _animation = animation;
        _playTimes = playTimes < 0 ? animation.Count : playTimes;
        _completedPlays = 0;
        _playing = true;
        _complete = false;
        _time = Speed < 0f ? animation.Duration : 0f;
        _atRepetitionStart = true;
        _generation++;
        ApplyPose();
    }

    private void Hold(RigAnimation animation, float time)
    {
        _queue.Clear();
        _animation = animation;
        _time = time;
        _playing = false;
        _complete = false;
        _completedPlays = 0;
        _generation++;
        ApplyPose();
    }

    private void Advance(float dt)
    {
        var animation = _animation!;
        var generation = _generation;
        var duration = animation.Duration;
        var forward = dt > 0f;
        var remaining = MathF.Abs(dt);
        for (var wraps = 0; wraps < MaxWrapsPerFrame; wraps++)
        {
            var room = forward ? duration - _time : _time;
            if (remaining < room - Epsilon)
            {
                var next = forward ? _time + remaining : _time - remaining;
                if (!FireEvents(animation, _time, next, forward, generation)) return;
                _time = next;
                break;
            }
            var boundary = forward ? duration : 0f;
            if (!FireEvents(animation, _time, boundary, forward, generation)) return;
            _time = boundary;
            remaining = MathF.Max(0f, remaining - room);
            _completedPlays++;
            if (!Dispatch(SkeletonEventType.LoopComplete, "", generation)) return;
            if (_playTimes > 0 && _completedPlays >= _playTimes)
            {
                _playing = false;
                _complete = true;
                ApplyPose();
                if (!Dispatch(SkeletonEventType.Complete, "", generation)) return;
                PlayNextQueued();
                return;
            }
            if (_playTimes == 0 && _queue.Count > 0)
            {
                PlayNextQueued();
                return;
            }
            _time = forward ? 0f : duration;
            _atRepetitionStart = true;
            if (remaining <= 0f) break;
        }
        ApplyPose();
    }

    private void PlayNextQueued()
    {
        while (_queue.Count > 0)
        {
            var (name, playTimes) = _queue[0];
            _queue.RemoveAt(0);
            if (_rig?.FindAnimation(name) is { } next)
            {
                Begin(next, playTimes);
                return;
            }
        }
    }

    /// <summary>Fires the events passed between two times of one repetition; false when a listener started something else.</summary>
    private bool FireEvents(RigAnimation animation, float from, float to, bool forward, int generation)
    {
        var events = animation.Events;
        var includeFrom = _atRepetitionStart;
        _atRepetitionStart = false;
        if (events.Length == 0) return true;
        if (forward)
        {
            for (var i = 0; i < events.Length; i++)
            {
                var t = events[i].Time;
                if ((t > from || (includeFrom && t == from)) && t <= to && !Dispatch(SkeletonEventType.FrameEvent, events[i].Name, generation))
                    return false;
            }
        }
        else
        {
            for (var i = events.Length - 1; i >= 0; i--)
            {
                var t = events[i].Time;
                if ((t < from || (includeFrom && t == from)) && t >= to && !Dispatch(SkeletonEventType.FrameEvent, events[i].Name, generation))
                    return false;
            }
        }
        return true;
    }

    /// <summary>Calls the listeners of <paramref name="type"/>; false when one of them replaced or stopped the play.</summary>
    private bool Dispatch(string type, string eventName, int generation)
    {
        if (_listeners.Count > 0)
        {
            _dispatchDepth++;
            var count = _listeners.Count;
            for (var i = 0; i < count; i++)
            {
                var (t, handler) = _listeners[i];
                if (handler is null || t != type) continue;
                _event.Type = type;
                _event.AnimationName = _animation?.Name ?? "";
                _event.Name = eventName;
                try { handler(type, _event); }
                catch (Exception e) { Engine.ReportHookException(this, $"skeleton {type} listener", e); }
            }
            _dispatchDepth--;
            if (_dispatchDepth == 0 && _listenersDirty)
            {
                _listeners.RemoveAll(static l => l.Handler is null);
                _listenersDirty = false;
            }
        }
        return generation == _generation;
    }

    private void ApplyPose()
    {
        if (_rig is null) return;
        var animation = _animation;
        var t = _time;
        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            var d = bone.Data;
            float x = d.X, y = d.Y, rotation = d.Rotation, sx = d.ScaleX, sy = d.ScaleY;
            if (animation?.BoneTracks[i] is { } track)
            {
                if (track.TranslateX is { } tx) x += tx.Evaluate(t);
                if (track.TranslateY is { } ty) y += ty.Evaluate(t);
                if (track.Rotate is { } r) rotation += r.Evaluate(t);
                if (track.ScaleX is { } scx) sx *= scx.Evaluate(t);
                if (track.ScaleY is { } scy) sy *= scy.Evaluate(t);
            }
            bone.LocalPosition = new Vector2(x, y);
            bone.LocalRotation = rotation;
            bone.LocalScale = new Vector2(sx, sy);
            var local = Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(x, y);
            bone.SkeletonMatrix = d.Parent >= 0 ? local * _bones[d.Parent].SkeletonMatrix : local;
        }
        for (var i = 0; i < _slots.Length; i++)
        {
            var slot = _slots[i];
            var track = animation?.SlotTracks[i];
            if (track?.Display is { } display) slot.DisplayIndex = (int)MathF.Round(display.Evaluate(t));
            slot.Color = track is { HasColor: true }
                ? new Color(track.Red!.Evaluate(t), track.Green!.Evaluate(t), track.Blue!.Evaluate(t), track.Alpha!.Evaluate(t))
                : slot.Data.SetupColor;
        }
    }
}
