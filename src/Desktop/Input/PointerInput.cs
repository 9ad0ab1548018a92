using System.Numerics;
using Microsoft.Xna.Framework.Input.Touch;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop;

/// <summary>
/// Turns the mouse and the touch screen into the engine's fingers, in reference pixels (origin bottom-left)
/// through the inverse of the letterbox. The left mouse button is finger 0. Touches take the lowest free
/// finger ids, finger 0 first when the mouse is not holding it, so a touch screen alone drives the primary
/// pointer; while a touch is down the mouse is ignored (the system also turns touches into mouse clicks).
/// A press that starts on the bars, or while the screen still shows a scene that is no longer the game's (a new
/// scene held for its pictures), is ignored until it ends; a drag leaving the screen is held at its edge.
/// </summary>
public sealed class PointerInput
{
    private const int MouseFinger = 0;

    private readonly Dictionary<int, Finger> _fingers = new();
    private readonly Dictionary<int, int> _touchToFinger = new();
    private readonly HashSet<int> _ignoredTouches = new();
    private readonly HashSet<int> _seenTouches = new();
    private readonly List<int> _scratch = new();
    private readonly List<(bool Down, Vector2 Position)> _mouseChanges = new();
    private readonly List<Vector2> _quickClicks = new();
    private readonly List<TouchSample> _touches = new();
    private bool _mouseIgnored;
    private bool _mouseDown;
    private Vector2 _hover;
    private bool _hasHover;
    private readonly Predicate<int> _unseen;

    public PointerInput() => _unseen = id => !_seenTouches.Contains(id);

    /// <summary>While set, presses that begin are ignored until they end: what the child sees is not the scene that would get them.</summary>
    public bool IgnoreNewPresses { get; set; }

    /// <summary>Reads the devices once per update.</summary>
    public void Poll(Letterbox box)
    {
        _touches.Clear();
        foreach (var t in TouchPanel.GetState())
            _touches.Add(new TouchSample(t.Id, new Vector2(t.Position.X, t.Position.Y), t.State is TouchLocationState.Pressed or TouchLocationState.Moved));
        var (mouseWindow, pressed) = MouseReader.Read();
        _mouseChanges.Clear();
        MouseReader.TakeChanges(_mouseChanges);
        Apply(box, _touches, mouseWindow, pressed, _mouseChanges);
    }

    /// <summary>
    /// One update's device state: the touches the window reports (window pixels), the mouse, and the
    /// left-button changes since the last update. The devices' own reading and recorded sessions come here.
    /// </summary>
    public void Apply(Letterbox box, IReadOnlyList<TouchSample> touches, Vector2 mouseWindow, bool pressed,
        IReadOnlyList<(bool Down, Vector2 Position)> mouseChanges)
    {
        _seenTouches.Clear();
        var touchActive = false;
        foreach (var t in touches)
        {
            var window = t.Window;
            var down = t.Down;
            _seenTouches.Add(t.Id);
            touchActive |= down;
            if (!_touchToFinger.TryGetValue(t.Id, out var finger))
            {
                if (!down || _ignoredTouches.Contains(t.Id)) continue;
                if (!box.Contains(window) || IgnoreNewPresses)
                {
                    _ignoredTouches.Add(t.Id);
                    continue;
                }
                finger = FreeFinger();
                _touchToFinger[t.Id] = finger;
            }
            Set(finger, down, box.WindowToReferenceClamped(window));
            if (!down) _touchToFinger.Remove(t.Id);
        }
        _scratch.Clear();
        foreach (var id in _touchToFinger.Keys)
            if (!_seenTouches.Contains(id)) _scratch.Add(id);
        foreach (var id in _scratch)
        {
            Release(_touchToFinger[id]);
            _touchToFinger.Remove(id);
        }
        _ignoredTouches.RemoveWhere(_unseen);

        TakeQuickClicks(box, pressed, touchActive, mouseChanges);
        if (!pressed) _mouseIgnored = false;
        else if (!_mouseDown && !_mouseIgnored && (touchActive || _touchToFinger.ContainsValue(MouseFinger) || !box.Contains(mouseWindow) || IgnoreNewPresses))
            _mouseIgnored = true;

        if (_mouseDown && !pressed)
        {
            Release(MouseFinger);
            _mouseDown = false;
        }
        if (pressed && !_mouseIgnored)
        {
            _mouseDown = true;
            Set(MouseFinger, true, box.WindowToReferenceClamped(mouseWindow));
        }
        _hasHover = !_mouseDown && !touchActive && box.Contains(mouseWindow);
        if (_hasHover) _hover = box.WindowToReference(mouseWindow);
    }

    /// <summary>
    /// Clicks that went down and up again since the last poll, which the polled state never shows: each
    /// becomes a press and a release of the mouse finger, which the engine plays out over two frames.
    /// </summary>
    private void TakeQuickClicks(Letterbox box, bool pressedNow, bool touchActive, IReadOnlyList<(bool Down, Vector2 Position)> changes)
    {
        if (_mouseDown || pressedNow || touchActive || IgnoreNewPresses) return;
        for (var i = 0; i + 1 < changes.Count; i++)
        {
            var (down, at) = changes[i];
            if (!down || changes[i + 1].Down || !box.Contains(at)) continue;
            _quickClicks.Add(box.WindowToReferenceClamped(at));
            i++;
        }
    }

    /// <summary>Reports the current fingers to the engine; called before each logic frame.</summary>
    public void Report(InputState input)
    {
        foreach (var at in _quickClicks)
        {
            input.Report(new PointerSample(MouseFinger, true, at));
            input.Report(new PointerSample(MouseFinger, false, at));
        }
        _quickClicks.Clear();
        _scratch.Clear();
        foreach (var (id, f) in _fingers)
        {
            if (f.Down)
            {
                input.Report(new PointerSample(id, true, f.Position));
                continue;
            }
            input.Report(new PointerSample(id, false, f.Position));
            _scratch.Add(id);
        }
        // A released finger is reported once, then forgotten.
        foreach (var id in _scratch) _fingers.Remove(id);
        if (_hasHover) input.ReportHover(_hover);
    }

    private void Set(int finger, bool down, Vector2 position)
    {
        if (down) _fingers[finger] = new Finger(true, position);
        else if (_fingers.ContainsKey(finger)) _fingers[finger] = new Finger(false, position);
    }

    private void Release(int finger)
    {
        if (_fingers.TryGetValue(finger, out var f)) _fingers[finger] = f with { Down = false };
    }

    private int FreeFinger()
    {
        for (var id = MouseFinger; ; id++)
            if (!_fingers.ContainsKey(id) && !_touchToFinger.ContainsValue(id)) return id;
    }

    private readonly record struct Finger(bool Down, Vector2 Position);
}
