using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// Pointer, touches, held keys and the back key for the current logic frame. The host reports raw samples before
/// each frame (<see cref="Report"/>); phases, deltas and tap counts are derived here. The mouse is finger 0
/// and also drives the primary button. A press within <see cref="DoubleTapSeconds"/> (unscaled) and
/// <see cref="DoubleTapPixels"/> of the previous press of that finger raises its tap count. A finger
/// reported more than once before one frame (a quick click: down and up between two frames) keeps every
/// change: the first is this frame's, the rest follow one a frame, so a quick tap is still one tap.
/// </summary>
public sealed class InputState
{
    public const float DoubleTapSeconds = 0.3f;
    public const float DoubleTapPixels = 60f;

    private readonly List<PointerSample> _reported = new();
    private readonly List<PointerSample> _later = new();
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, FingerTrack> _fingers = new();
    private readonly List<int> _gone = new();
    private readonly HashSet<string> _keysReported = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keysHeld = new(StringComparer.Ordinal);
    private bool _backReported;
    private double _now;

    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Last known pointer position in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PrimaryDown { get; private set; }
    public bool PrimaryHeld { get; private set; }
    public bool PrimaryUp { get; private set; }
    /// <summary>True in the frame the back key went down, until a handler takes it (<see cref="TakeBackKey"/>).</summary>
    public bool BackKeyDown { get; private set; }

    /// <summary>Tap count of the primary pointer's current or last press.</summary>
    public int PrimaryTapCount { get; private set; }

    /// <summary>Called by the host once before each frame, for each finger it sees (down or just released).</summary>
    public void Report(PointerSample sample) => _reported.Add(sample);

    /// <summary>
    /// A handler that acted on the back key takes it, so that handlers later in the frame (the exit dialog, which
    /// looks last) see it no more.
    /// </summary>
    public void TakeBackKey() => BackKeyDown = false;

    /// <summary>Called by the host when the back key (Escape) went down since the last frame.</summary>
    public void ReportBackKey() => _backReported = true;

    /// <summary>Called by the host before each frame for each key held down, by its lower-case name ("w").</summary>
    public void ReportKeyHeld(string key) => _keysReported.Add(key);

    /// <summary>True when the host reported <paramref name="key"/> held for this frame.</summary>
    public bool IsKeyHeld(string key) => _keysHeld.Contains(key);

    /// <summary>Turns the reported samples into this frame's touches. Called by the engine.</summary>
    internal void BeginFrame(double unscaledTime)
    {
        _now = unscaledTime;
        _touches.Clear();
        PrimaryDown = PrimaryUp = false;
        BackKeyDown = _backReported;
        _backReported = false;
        _keysHeld.Clear();
        _keysHeld.UnionWith(_keysReported);
        _keysReported.Clear();

        foreach (var s in _reported) Apply(s);
        foreach (var (id, track) in _fingers)
        {
            if (track.SeenThisFrame) continue;
            if (track.IsDown) Apply(new PointerSample(id, true, track.Position));
        }
        _gone.Clear();
        foreach (var (id, t) in _fingers)
        {
            t.SeenThisFrame = false;
            if (!t.IsDown && t.EndedAt < _now - DoubleTapSeconds) _gone.Add(id);
        }
        foreach (var id in _gone) _fingers.Remove(id);
        _reported.Clear();
        _reported.AddRange(_later);
        _later.Clear();
    }

    private void Apply(PointerSample s)
    {
        if (!_fingers.TryGetValue(s.FingerId, out var track))
        {
            track = new FingerTrack();
            _fingers[s.FingerId] = track;
        }
        if (track.SeenThisFrame)
        {
            // A change of state waits for the next frame; another position of the same state is dropped.
            if (track.IsDown != s.IsDown || WaitsForLater(s.FingerId)) _later.Add(s);
            return;
        }
        track.SeenThisFrame = true;
        var delta = s.Position - track.Position;
        TouchPhase? phase = null;
        if (s.IsDown && !track.IsDown)
        {
            var quick = track.HasPressed && _now - track.LastPressAt <= DoubleTapSeconds &&
                        Vector2.Distance(track.LastPressPosition, s.Position) <= DoubleTapPixels;
            track.TapCount = quick ? track.TapCount + 1 : 1;
            track.HasPressed = true;
            track.LastPressAt = _now;
            track.LastPressPosition = s.Position;
            track.IsDown = true;
            phase = TouchPhase.Began;
            delta = Vector2.Zero;
        }
        else if (s.IsDown) phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        else if (track.IsDown)
        {
            track.IsDown = false;
            track.EndedAt = _now;
            phase = TouchPhase.Ended;
        }
        track.Position = s.Position;
        if (phase is null) return;
        _touches.Add(new Touch(s.FingerId, phase.Value, s.Position, delta, track.TapCount));
        if (s.FingerId != 0) return;
        PointerPosition = s.Position;
        PrimaryTapCount = track.TapCount;
        PrimaryDown = phase == TouchPhase.Began;
        PrimaryUp = phase == TouchPhase.Ended;
        PrimaryHeld = track.IsDown;
    }

    private bool WaitsForLater(int fingerId)
    {
        foreach (var l in _later)
            if (l.FingerId == fingerId) return true;
        return false;
    }

    /// <summary>Moves the pointer without a press (a hovering mouse).</summary>
    public void ReportHover(Vector2 position)
    {
        if (!_fingers.TryGetValue(0, out var t) || !t.IsDown) PointerPosition = position;
    }

    private sealed class FingerTrack
    {
        public bool IsDown;
        public bool SeenThisFrame;
        public bool HasPressed;
        public Vector2 Position;
        public double LastPressAt;
        public Vector2 LastPressPosition;
        public double EndedAt;
        public int TapCount;
    }
}
