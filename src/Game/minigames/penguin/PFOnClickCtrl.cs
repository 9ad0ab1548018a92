using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The shape feeder and the drop button (its own object, named "PFOnClickCtrl", with a collider). Shapes of
/// the level's list glide in one after the other to (0, 2); once one has arrived the child steers it within
/// x −9..9, y 2..5 and drops it with a double tap or the drop button, while dotted guide lines show where it
/// would land. After the last shape the clock stops and the sun follows after the level's delay.
/// <para>The button slides out (local x 15) while the child steers and while the shape overlaps something,
/// and comes back when the pointer is let go over a clear spot, when the overlap clears by itself, or when a new
/// shape arrives. It drops only a shape
/// that has arrived, that overlaps nothing, and only while it stands in its place: never during the glide,
/// twice for one shape, or while it slides.</para>
/// </summary>
public sealed class PFOnClickCtrl : Behaviour
{
    public const float OutX = 15f;
    public const float SlideSeconds = 0.3f;
    public const float GlideSeconds = 1f;
    public static readonly Vector3 ArrivePosition = new(0f, 2f, 0f);
    public const float MinX = -9f;
    public const float MaxX = 9f;
    public const float MinY = 2f;
    public const float MaxY = 5f;

    /// <summary>Mouse input when true (the mouse also double-clicks), touch input when false.</summary>
    public bool IsComputer = true;

    /// <summary>Templates in the order of <see cref="PFNames.Shapes"/>.</summary>
    public Template[] _shapePres = [];
    public SceneObject? _shape;
    public int _index;
    public bool _isOnClick;
    public bool _isShape;
    public PFDottedLine[] _dottedLines = [];
    public SceneObject?[] _points = [];
    public string[] _types = [];
    public float _acidRainTime;
    public Vector2 _offset;

    private Tween _slide;
    private readonly List<RaycastHit2D> _guideHits = new();

    /// <summary>True while the button stands in its place, not sliding.</summary>
    public bool IsButtonIn => !_slide.IsPlaying && MathF.Abs(Transform.LocalPosition.X) < 1e-3f;

    private SceneObject? LinesParent => _dottedLines.Length > 0 ? _dottedLines[0].Transform.Parent?.SceneObject : null;

    protected override void Start() => LinesParent?.SetActive(false);

    public void OnSetType(string[] types, float time)
    {
        _types = types;
        _acidRainTime = time;
        CreateShape();
    }

    /// <summary>Hands out the next shape, or starts the countdown to the sun when the list is used up.</summary>
    public void CreateShape()
    {
        while (_index < _types.Length)
        {
            var type = _types[_index];
            var template = Array.IndexOf(PFNames.Shapes, type) is var i and >= 0 && i < _shapePres.Length ? _shapePres[i] : null;
            _index++;
            if (template is null)
            {
                // A name that is no shape is skipped, so the level can still be finished.
                Engine.Log.Warning("未知的形状：" + type);
                PFMgr.Instance?.NextType();
                continue;
            }
            var shape = Engine.Instantiate(template);
            _shape = shape;
            _points = shape.GetComponent<PFShapeCtrl>()?.GetPos() ?? [];
            shape.Transform.TweenMove(ArrivePosition, GlideSeconds).SetEase(Ease.OutQuad).OnComplete(() => Arrived(shape));
            return;
        }
        MessageCenter.DispatchMessage(MessageType.PFOnStopTime);
        WaitToDoSomething.WaitForTimeToDo(_acidRainTime, () => MessageCenter.DispatchMessage(MessageType.OnCreateAcidRain));
        Slide(OutX);
    }

    private void Arrived(SceneObject shape)
    {
        if (shape.IsDestroyed || shape != _shape) return;
        shape.GetComponent<PFPlayAudio>()?.SetNewTips();
        _isOnClick = true;
        LinesParent?.SetActive(true);
        if (!_isShape) Slide(0f);
        MessageCenter.DispatchMessage(MessageType.PFOnStartTime);
    }

    /// <summary>Something overlaps (true): slide the button out. Let go (false): blocked only while the current shape
    /// still overlaps; once clear, the button comes back unless the child is still steering.</summary>
    public void SetIsShape(bool isShape)
    {
        _isShape = isShape || (_shape?.GetComponent<PFShapeCtrl>() is { IsOverlapping: true } current && current.Enabled);
        if (isShape) Slide(OutX);
        else if (!_isShape && _isOnClick && !Engine.Input.PrimaryHeld) Slide(0f);
    }

    protected override void Update()
    {
        if (!_isOnClick || _shape is null || _shape.IsDestroyed) return;
        DrawGuides();
        if (CheckClickUIObj.CheckIsClickUIObj()) return;
        if (IsComputer) MouseInput();
        else TouchInput();
    }

    protected override void OnMouseDown()
    {
        if (_isOnClick && !_isShape && IsButtonIn) Whereabouts();
    }

    /// <summary>Drops the current shape and hands out the next.</summary>
    public void Whereabouts()
    {
        if (!_isOnClick || _shape is null) return;
        _isOnClick = false;
        AudioManager.Instance.PlayEffect(PFNames.ClickClip);
        PFMgr.Instance?.NextType();
        _shape.Transform.KillTweens();
        if (_shape.GetComponent<PFShapeCtrl>() is { } ctrl)
        {
            ctrl.Whereabouts();
            ctrl.Enabled = false;
        }
        _offset = Vector2.Zero;
        LinesParent?.SetActive(false);
        CreateShape();
    }

    private void MouseInput()
    {
        var input = Engine.Input;
        if (input.PrimaryDown)
        {
            if (input.PrimaryTapCount >= 2 && !_isShape)
            {
                Whereabouts();
                return;
            }
            Slide(OutX);
            _offset = PointerWorld(input.PointerPosition) - ShapeAt;
        }
        else if (input.PrimaryHeld && _offset != Vector2.Zero)
        {
            _shape!.Transform.KillTweens();
            _shape.Transform.TweenMove(Target(PointerWorld(input.PointerPosition)), 0.1f);
        }
        if (input.PrimaryUp && !_isShape) Slide(0f);
    }

    private void TouchInput()
    {
        var input = Engine.Input;
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began when touch.TapCount == 2 && !_isShape:
                Whereabouts();
                return;
            case TouchPhase.Began:
                _offset = PointerWorld(touch.Position) - ShapeAt;
                break;
            case TouchPhase.Moved when _offset != Vector2.Zero:
                _shape!.Transform.KillTweens();
                _shape.Transform.Position = Target(PointerWorld(touch.Position));
                break;
        }
    }

    private Vector2 ShapeAt => new(_shape!.Transform.Position.X, _shape.Transform.Position.Y);

    private Vector3 Target(Vector2 pointer) =>
        new(Math.Clamp(pointer.X - _offset.X, MinX, MaxX), Math.Clamp(pointer.Y - _offset.Y, MinY, MaxY), 0f);

    private Vector2 PointerWorld(Vector2 screen)
    {
        var w = Engine.MainCamera?.ScreenToWorld(screen) ?? Vector3.Zero;
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Each guide line hangs from its point down to the first solid below, past the shape itself and the button.</summary>
    private void DrawGuides()
    {
        for (var i = 0; i < _dottedLines.Length && i < _points.Length; i++)
        {
            if (_points[i] is not { } point) continue;
            var line = _dottedLines[i];
            line.Transform.Position = point.Transform.Position;
            var from = new Vector2(point.Transform.Position.X, point.Transform.Position.Y);
            var up = point.Transform.Up;
            var down = -new Vector2(up.X, up.Y);
            Engine.Physics.RaycastAll(from, down, _guideHits, includeTriggers: false);
            foreach (var hit in _guideHits)
            {
                if (hit.Collider is not { } c || c.SceneObject.Name == PFNames.DropButton || c.SceneObject == _shape) continue;
                line.Size = new Vector2(0.06f, hit.Distance);
                break;
            }
        }
    }

    private void Slide(float x)
    {
        if (MathF.Abs(Transform.LocalPosition.X - x) < 1e-3f && !_slide.IsPlaying) return;
        _slide.Kill();
        _slide = Transform.TweenLocalMoveX(x, SlideSeconds).SetEase(Ease.InOutBack);
    }
}
