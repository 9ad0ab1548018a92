using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// The interface toolkit's frame work, owned by the engine (<see cref="GameEngine.Ui"/>):
/// <list type="bullet">
/// <item><see cref="Layout"/>, at the end of every frame (after the scene switch, before drawing): fits each
/// root canvas to the main camera, lays out every rect transform under it and records, per canvas, its
/// graphics in hit order with where they landed and the clip of any <see cref="RectMask"/> above them;</item>
/// <item><see cref="ProcessPointer"/>, at the start of every frame (pointer routing, before world colliders):
/// hit-tests each touch against that layout — top canvas first (sort order), inside a canvas later siblings
/// and children first — and sends the interface pointer events; it reports whether the primary touch
/// (finger 0) is over a raycast target, in which case its press does not reach the world.</item>
/// </list>
/// Events go to every enabled behaviour of the receiving object that implements the handler. A press goes to
/// the nearest object up from the hit with an <see cref="IPointerDownHandler"/> (else a click handler); the
/// click fires on release when the release's nearest click handler is that same object and no drag took
/// over. A drag begins once the finger is <see cref="DragThreshold"/> pixels from where it went down; if the
/// drag target is not the press target, the press target gets its pointer-up then and no click follows
/// (a button in a scrolling list clicks on a tap and lets a drag scroll the list). Enter and exit follow a
/// touch: enter on the press or when a held finger moves onto an element, exit when it moves off or lifts.
/// Handler exceptions are logged like hook exceptions.
/// </summary>
public sealed class UiSystem : IInterfacePointerHandler
{
    public const float DefaultDragThreshold = 10f;

    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _hitOrder = new();
    private readonly Dictionary<int, Finger> _fingers = new();
    private long _frame = -1;
    private Camera? _camera;
    private Scene? _cameraScene;

    internal UiSystem(GameEngine engine) => _engine = engine;

    /// <summary>Screen pixels a finger must move from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>Enabled canvases, nested ones included.</summary>
    public int CanvasCount => _canvases.Count;

    /// <summary>
    /// True when <paramref name="fingerId"/> touches the screen this frame (a release counts in its own
    /// frame) over a raycast target: the game's "is the touch over an interface element".
    /// </summary>
    public bool IsPointerOverInterface(int fingerId) =>
        _fingers.TryGetValue(fingerId, out var f) && f.SeenFrame == _frame && f.Data.Hit is not null;

    /// <summary>The top-most enabled raycast target at a screen point (reference pixels), by the last layout.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (var i = _hitOrder.Count - 1; i >= 0; i--)
        {
            var graphics = _hitOrder[i].Graphics;
            for (var j = graphics.Count - 1; j >= 0; j--)
            {
                var g = graphics[j];
                if (g.RaycastTarget && g.IsActiveAndEnabled && g.Hits(screen)) return g;
            }
        }
        return null;
    }

    /// <summary>Fits and lays out every canvas now. The engine calls it at the end of each frame.</summary>
    public void Layout()
    {
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].Graphics.Clear();
        var screen = _engine.Screen.Size;
        var camera = MainCamera();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsRoot) continue;
            canvas.Fit(camera, screen);
            Visit(canvas.SceneObject, canvas, Matrix3x2.Identity, (screen, Half), false, default, screen / 2f);
        }
        SortHitOrder();
    }

    public bool ProcessPointer(InputState input)
    {
        _frame = _engine.Clock.FrameCount;
        var primaryOver = false;
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (!_fingers.TryGetValue(touch.FingerId, out var finger))
            {
                finger = new Finger(touch.FingerId);
                _fingers[touch.FingerId] = finger;
            }
            var hit = Raycast(touch.Position);
            var data = finger.Data;
            data.Position = touch.Position;
            data.Delta = touch.DeltaPosition;
            data.ClickCount = touch.TapCount;
            data.Hit = hit;
            finger.SeenFrame = _frame;
            var over = hit?.SceneObject;
            switch (touch.Phase)
            {
                case TouchPhase.Began: Press(finger, over); break;
                case TouchPhase.Moved: Hold(finger, over, moved: true); break;
                case TouchPhase.Stationary: Hold(finger, over, moved: false); break;
                default: Release(finger, over, ended: touch.Phase == TouchPhase.Ended); break;
            }
            if (touch.FingerId == 0) primaryOver = hit is not null;
        }
        return primaryOver;
    }

    internal void Register(Canvas canvas)
    {
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _hitOrder.Remove(canvas);
    }

    // ---- layout --------------------------------------------------------------------------------

    private static void Visit(SceneObject obj, Canvas canvas, in Matrix3x2 toCanvas, (Vector2 Size, Vector2 Pivot) frame,
        bool hasClip, RectF clip, Vector2 halfScreen)
    {
        var rect = new RectF(-frame.Pivot.X * frame.Size.X, -frame.Pivot.Y * frame.Size.Y, frame.Size.X, frame.Size.Y);
        Matrix3x2.Invert(toCanvas, out var canvasToLocal);
        var screenToLocal = Matrix3x2.CreateTranslation(-halfScreen) * canvasToLocal;
        var masked = false;
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsActiveAndEnabled) continue;
            if (b is Graphic g)
            {
                g.SetLayout(screenToLocal, rect, hasClip, clip);
                canvas.Graphics.Add(g);
            }
            else if (b is RectMask) masked = true;
        }
        if (masked)
        {
            var box = ScreenBounds(rect, toCanvas, halfScreen);
            clip = hasClip ? Intersect(clip, box) : box;
            hasClip = true;
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            RectTransform? rt = null;
            Canvas? nested = null;
            var childBehaviours = child.Behaviours;
            for (var k = 0; k < childBehaviours.Count; k++)
            {
                if (childBehaviours[k] is RectTransform r && !r.IsDestroyed) rt ??= r;
                else if (childBehaviours[k] is Canvas c && c.IsActiveAndEnabled) nested = c;
            }
            if (rt is null) continue;
            var childFrame = rt.Layout(frame);
            Visit(child, nested ?? canvas, child.Transform.LocalMatrix * toCanvas, childFrame, hasClip, clip, halfScreen);
        }
    }

    private static RectF ScreenBounds(RectF rect, in Matrix3x2 toCanvas, Vector2 halfScreen)
    {
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), toCanvas);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.Y), toCanvas);
        var c = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), toCanvas);
        var d = Vector2.Transform(new Vector2(rect.X, rect.YMax), toCanvas);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) + halfScreen;
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) + halfScreen;
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var w = MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - x);
        var h = MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - y);
        return new RectF(x, y, w, h);
    }

    private void SortHitOrder()
    {
        _hitOrder.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = _hitOrder.Count;
            _hitOrder.Add(c);
            while (j > 0 && Below(c, _hitOrder[j - 1]))
            {
                _hitOrder[j] = _hitOrder[j - 1];
                j--;
            }
            _hitOrder[j] = c;
        }
    }

    /// <summary>Whether <paramref name="a"/> is drawn under <paramref name="b"/>: hits follow the draw order.</summary>
    private bool Below(Canvas a, Canvas b) => DrawOrder.BackToFront(_engine, a.SceneObject, b.SceneObject) < 0;

    private Camera? MainCamera()
    {
        var scene = _engine.Scenes.ActiveScene;
        if (_camera is { IsDestroyed: false, IsActiveAndEnabled: true } && scene == _cameraScene) return _camera;
        _cameraScene = scene;
        _camera = _engine.MainCamera;
        return _camera;
    }

    // ---- pointer events ------------------------------------------------------------------------

    private void Press(Finger finger, SceneObject? over)
    {
        var d = finger.Data;
        d.PressPosition = d.Position;
        d.EligibleForClick = true;
        d.IsDragging = false;
        d.RawPointerPress = over;
        finger.Pressed = true;
        Hover(d, over);
        var press = FindHandler<IPointerDownHandler>(over);
        if (press is not null) Send<IPointerDownHandler>(press, d, static (h, e) => h.OnPointerDown(e));
        else press = FindHandler<IPointerClickHandler>(over);
        d.PointerPress = press;
        d.PointerDrag = FindHandler<IDragHandler>(over);
        if (d.PointerDrag is { } drag)
            Send<IInitializePotentialDragHandler>(drag, d, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void Hold(Finger finger, SceneObject? over, bool moved)
    {
        var d = finger.Data;
        Hover(d, over);
        if (!finger.Pressed || !moved || d.PointerDrag is not { IsDestroyed: false } drag) return;
        if (!d.IsDragging && Vector2.Distance(d.Position, d.PressPosition) >= DragThreshold)
        {
            d.IsDragging = true;
            Send<IBeginDragHandler>(drag, d, static (h, e) => h.OnBeginDrag(e));
            if (d.PointerPress is { } press && press != drag)
            {
                Send<IPointerUpHandler>(press, d, static (h, e) => h.OnPointerUp(e));
                d.EligibleForClick = false;
                d.PointerPress = null;
            }
        }
        if (d.IsDragging) Send<IDragHandler>(drag, d, static (h, e) => h.OnDrag(e));
    }

    private void Release(Finger finger, SceneObject? over, bool ended)
    {
        var d = finger.Data;
        if (finger.Pressed)
        {
            var press = d.PointerPress;
            if (press is not null)
            {
                Send<IPointerUpHandler>(press, d, static (h, e) => h.OnPointerUp(e));
                if (ended && d.EligibleForClick && FindHandler<IPointerClickHandler>(over) == press)
                    Send<IPointerClickHandler>(press, d, static (h, e) => h.OnPointerClick(e));
            }
            if (d.IsDragging && d.PointerDrag is { } drag)
                Send<IEndDragHandler>(drag, d, static (h, e) => h.OnEndDrag(e));
        }
        finger.Pressed = false;
        d.IsDragging = false;
        d.PointerPress = null;
        d.RawPointerPress = null;
        d.PointerDrag = null;
        Hover(d, null);
    }

    /// <summary>Exit for the old object and its ancestors up to the one shared with the new, then enter down to the new.</summary>
    private void Hover(PointerEventData d, SceneObject? over)
    {
        var old = d.PointerEnter;
        if (old == over) return;
        Transform? common = null;
        if (old is not null && over is not null)
        {
            for (var t = old.Transform; t is not null; t = t.Parent)
                if (over.Transform.IsChildOf(t)) { common = t; break; }
        }
        for (var t = old?.Transform; t is not null && t != common; t = t.Parent)
            Send<IPointerExitHandler>(t.SceneObject, d, static (h, e) => h.OnPointerExit(e));
        d.PointerEnter = over;
        for (var t = over?.Transform; t is not null && t != common; t = t.Parent)
            Send<IPointerEnterHandler>(t.SceneObject, d, static (h, e) => h.OnPointerEnter(e));
    }

    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var behaviours = t.SceneObject.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
                if (behaviours[i] is T && behaviours[i].IsActiveAndEnabled) return t.SceneObject;
        }
        return null;
    }

    private void Send<T>(SceneObject target, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed) return;
        var behaviours = target.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b is not T handler || !b.IsActiveAndEnabled) continue;
            try { call(handler, d); }
            catch (Exception e) { _engine.ReportHookException(b, typeof(T).Name, e); }
        }
    }

    private sealed class Finger
    {
        public Finger(int id) => Data = new PointerEventData { FingerId = id };

        public PointerEventData Data { get; }
        public bool Pressed;
        public long SeenFrame = -1;
    }
}
