using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The one-line way to make a piece of scenery answer a tap (<see cref="TapAnswer"/>): a picture, a group or
/// a character gets a trigger over what it draws (unless it has a collider already) and its move.
/// </summary>
public static class Taps
{
    /// <summary>
    /// Makes <paramref name="obj"/> answer a tap with <paramref name="move"/> and the move's soft sound (or
    /// <paramref name="sound"/>). The trigger covers its picture, its rig's setup pose, or <paramref name="size"/>
    /// (world units, centred) for a group of pictures. Returns the object, for building on.
    /// </summary>
    public static SceneObject Tappable(this SceneObject obj, TapMove move = TapMove.Squash, string? sound = null,
        Vector2? size = null)
    {
        // A rig's trigger is fitted when it wakes, once its rig is loaded (templates are built before that).
        var fitsRig = size is null && obj.GetComponent<Skeleton>() is not null;
        if (obj.GetComponent<Collider2D>() is null && !fitsRig)
            Pieces.AddTrigger(obj, size is null ? obj.GetComponent<SpriteRenderer>()?.Sprite : null, size);
        var answer = obj.AddComponent<TapAnswer>();
        answer.Move = move;
        answer.Sound = sound;
        return obj;
    }

    /// <summary>A character that giggles when tapped.</summary>
    public static Skeleton Tappable(this Skeleton bone, TapMove move = TapMove.Giggle, string? sound = null)
    {
        bone.SceneObject.Tappable(move, sound);
        return bone;
    }

    /// <summary>A trigger over the rig's setup pose: the box around every shown display.</summary>
    internal static void AddRigTrigger(SceneObject obj, Skeleton bone)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        if (bone.Rig is not null)
            foreach (var slot in bone.Slots)
            {
                if (slot.CurrentDisplay is not { Sprite: { } sprite } display) continue;
                var world = display.LocalMatrix * bone.Bones[slot.Data.Bone].SkeletonMatrix;
                var size = sprite.WorldSize;
                foreach (var corner in new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One })
                {
                    var p = Vector2.Transform((corner - display.Pivot) * size, world);
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }
        var box = obj.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        if (min.X > max.X) return;
        box.Offset = (min + max) / 2f;
        box.Size = max - min;
    }
}
