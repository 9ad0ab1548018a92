using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// A scrolling list: <see cref="Content"/> (a child of <see cref="Viewport"/>, usually larger than it) follows
/// the finger along the enabled axes while dragged, keeps gliding after release when <see cref="Inertia"/> is
/// on (its speed decays by <see cref="DecelerationRate"/> per second) and, with
/// <see cref="ScrollMovement.Elastic"/>, stretches past its ends and springs back in about
/// <see cref="Elasticity"/> seconds. All motion runs on unscaled time in <c>LateUpdate</c>, so lists scroll
/// while the game is paused. Drags reach the list from any element inside it that does not take drags
/// itself (a button still clicks on a tap); an element that does take drags can pass them on by calling
/// <see cref="OnBeginDrag"/>, <see cref="OnDrag"/> and <see cref="OnEndDrag"/>. Give the viewport a
/// raycast-target graphic (a clear image will do) so that drags in empty space catch, and a
/// <see cref="RectMask"/> to clip the content.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previous;
    private RectTransform? _ownRect;

    /// <summary>The moving rect; a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; null means this object's own rect.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic list takes, roughly, to spring back into its bounds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the gliding speed left after one second (0..1).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The content's speed in pixels per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>0 with the content's bottom end in view, 1 with its top end in view.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 with the content's left end in view, 1 with its right end in view.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    private RectTransform ViewRect =>
        Viewport ?? (_ownRect is { IsDestroyed: false }
            ? _ownRect
            : _ownRect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>());

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        _pointerStart = ViewRect.ScreenToLocal(eventData.Position);
        _contentStart = Content.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || !IsActiveAndEnabled || Content is null) return;
        var position = _contentStart + (ViewRect.ScreenToLocal(eventData.Position) - _pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            var viewSize = ViewRect.Size;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        var dt = Clock.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var offset = CalculateOffset(Vector2.Zero);
        if (!IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var vx = Velocity.X;
            var vy = Velocity.Y;
            position.X = Glide(position.X, offset.X, ref vx, dt);
            position.Y = Glide(position.Y, offset.Y, ref vy, dt);
            Velocity = new Vector2(vx, vy);
            if (Movement == ScrollMovement.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (IsDragging && Inertia)
        {
            var dragVelocity = (Content.AnchoredPosition - _previous) / dt;
            Velocity = Vector2.Lerp(Velocity, dragVelocity, dt * 10f);
        }
        _previous = Content.AnchoredPosition;
    }

    /// <summary>How far a pull of <paramref name="overStretch"/> pixels past an end actually moves the content.</summary>
    public static float RubberDelta(float overStretch, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);

    private float Glide(float position, float offset, ref float velocity, float dt)
    {
        if (Movement == ScrollMovement.Elastic && offset != 0f)
        {
            position = SmoothDamp(position, position + offset, ref velocity, Elasticity, dt);
            if (MathF.Abs(velocity) < 1f) velocity = 0f;
            return position;
        }
        if (!Inertia)
        {
            velocity = 0f;
            return position;
        }
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(velocity) < 1f) velocity = 0f;
        return position + velocity * dt;
    }

    /// <summary>A critically damped spring towards <paramref name="target"/> that never overshoots it.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    /// <summary>The move that would bring the content, shifted by <paramref name="delta"/>, back inside its bounds.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (Movement == ScrollMovement.Unrestricted || Content is null) return Vector2.Zero;
        Bounds(out var viewMin, out var viewSize, out var contentMin, out var contentSize);
        var min = contentMin + delta;
        var max = min + contentSize;
        var viewMax = viewMin + viewSize;
        var offset = Vector2.Zero;
        if (Horizontal) offset.X = AxisOffset(viewMin.X - min.X, viewMax.X - max.X);
        if (Vertical) offset.Y = AxisOffset(viewMin.Y - min.Y, viewMax.Y - max.Y);
        return offset;
    }

    private static float AxisOffset(float minOffset, float maxOffset)
    {
        if (minOffset < -0.001f) return minOffset;
        return maxOffset > 0.001f ? maxOffset : 0f;
    }

    /// <summary>
    /// View and content rects in the viewport's local pixels. Content smaller than the view counts as
    /// view-sized, placed by its pivot, so a short list rests at its pivot's end.
    /// </summary>
    private void Bounds(out Vector2 viewMin, out Vector2 viewSize, out Vector2 contentMin, out Vector2 contentSize)
    {
        var view = ViewRect.Rect;
        viewMin = new Vector2(view.X, view.Y);
        viewSize = new Vector2(view.Width, view.Height);
        contentMin = Vector2.Zero;
        contentSize = Vector2.Zero;
        if (Content is null) return;
        var rect = Content.Rect;
        var local = Content.Transform.LocalPosition;
        var scale = Content.Transform.LocalScale;
        var s = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        contentMin = new Vector2(local.X, local.Y) + new Vector2(rect.X, rect.Y) * s;
        contentSize = new Vector2(rect.Width, rect.Height) * s;
        var pivot = Content.Pivot;
        var excess = viewSize - contentSize;
        if (excess.X > 0f)
        {
            contentMin.X -= excess.X * pivot.X;
            contentSize.X = viewSize.X;
        }
        if (excess.Y > 0f)
        {
            contentMin.Y -= excess.Y * pivot.Y;
            contentSize.Y = viewSize.Y;
        }
    }

    private float GetNormalized(int axis)
    {
        Bounds(out var viewMin, out var viewSize, out var contentMin, out var contentSize);
        var vMin = axis == 0 ? viewMin.X : viewMin.Y;
        var cMin = axis == 0 ? contentMin.X : contentMin.Y;
        var hidden = axis == 0 ? contentSize.X - viewSize.X : contentSize.Y - viewSize.Y;
        if (hidden <= 0f) return vMin > cMin ? 1f : 0f;
        return (vMin - cMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        Bounds(out var viewMin, out var viewSize, out var contentMin, out var contentSize);
        var position = Content.AnchoredPosition;
        if (axis == 0) position.X += viewMin.X - value * (contentSize.X - viewSize.X) - contentMin.X;
        else position.Y += viewMin.Y - value * (contentSize.Y - viewSize.Y) - contentMin.Y;
        Content.AnchoredPosition = position;
        Velocity = Vector2.Zero;
    }
}
