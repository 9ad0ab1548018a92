using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// One picture a slot can show: the sprite (null when its file is missing), placed on the slot's bone by
/// an offset, rotation and scale, with <see cref="Pivot"/> (0..1 of the sprite, from the bottom-left) at
/// the offset.
/// </summary>
public sealed record RigDisplay(string SpritePath, Sprite? Sprite, float X, float Y, float Rotation, float ScaleX, float ScaleY, Vector2 Pivot)
{
    /// <summary>From display space to bone space: scale, then rotation, then the offset.</summary>
    public Matrix3x2 LocalMatrix { get; } =
        Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(X, Y);
}
