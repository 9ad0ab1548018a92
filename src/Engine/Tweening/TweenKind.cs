namespace ToyWorkshop.Engine;

/// <summary>What a tween drives; decides how its start value is read and its value written.</summary>
internal enum TweenKind
{
    Position,
    LocalPosition,
    Scale,
    Rotation,
    LocalRotation,
    PunchPosition,
    PunchScale,
    PunchRotation,
    Path,
    Alpha,
    Fill,
    AnchoredPosition,
    Text,
    FieldOfView,
    OrthographicSize,
    Float,
    Vector2,
    Vector3,
    Color,
}
