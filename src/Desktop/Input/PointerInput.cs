using System.Numerics;
using Microsoft.Xna.Framework.Input.Touch;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop;

/// <summary>
/// Turns the mouse and the touch screen into the engine's fingers, in reference pixels (origin bottom-left)
/// through the inverse of the letterbox. The left mouse button is finger 0. Touches take the lowest free
/// finger ids, finger 0 first when the mouse is not holding it, so a touch screen alone drives the primary
/// pointer; while a touch is down the mouse is ignored (the system also turns touches into mouse clicks).
/// A press that starts on the bars is ignored until it ends; a drag leaving the screen is held at its edge.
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
    private bool _mouseIgnored;
    private bool _mouseDown;
    private Vector2 _hover;
    private bool _hasHover;

    /// <summary>Reads the devices once per update.</summary>
    public void Poll(Letterbox box)
    {
        _seenTouches.Clear();
        var touchActive = false;
        foreach (var t in TouchPanel.GetState())
        {
            var window = new Vector2(t.Position.X, t.Position.Y);
            var down = t.State is TouchLocationState.Pressed or TouchLocationState.Moved;
            _seenTouches.Add(t.Id);
            touchActive |= down;
            if (!_touchToFinger.TryGetValue(t.Id, out var finger))
            {
                if (!down || _ignoredTouches.Contains(t.Id)) continue;
                if (!box.Contains(window))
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
        _ignoredTouches.RemoveWhere(id => !_seenTouches.Contains(id));

        var (mouseWindow, pressed) = MouseReader.Read();
        TakeQuickClicks(box, pressed, touchActive);
        if (!pressed) _mouseIgnored = false;
        else if (!_mouseDown && !_mouseIgnored && (touchActive || _touchToFinger.ContainsValue(MouseFinger) || !box.Contains(mouseWindow)))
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
    private void TakeQuickClicks(Letterbox box, bool pressedNow, bool touchActive)
    {
        _mouseChanges.Clear();
        MouseReader.TakeChanges(_mouseChanges);
        if (_mouseDown || pressedNow || touchActive) return;
        for (var i = 0; i + 1 < _mouseChanges.Count; i++)
        {
            var (down, at) = _mouseChanges[i];
            if (!down || _mouseChanges[i + 1].Down || !box.Contains(at)) continue;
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
