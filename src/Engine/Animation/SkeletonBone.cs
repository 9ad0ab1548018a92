using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>A bone of a playing <see cref="Skeleton"/>: its current local pose and its matrix in the skeleton object's space.</summary>
public sealed class SkeletonBone
{
    internal SkeletonBone(RigBone data, int index)
    {
        Data = data;
        Index = index;
    }

    public RigBone Data { get; }
    public int Index { get; }
    public string Name => Data.Name;

    /// <summary>Position relative to the parent bone, in world units.</summary>
    public Vector2 LocalPosition { get; internal set; }
    /// <summary>Degrees counter-clockwise relative to the parent bone.</summary>
    public float LocalRotation { get; internal set; }
    public Vector2 LocalScale { get; internal set; } = Vector2.One;

    /// <summary>From bone space to the skeleton object's local space (multiply by the object's LocalToWorld for the world).</summary>
    public Matrix3x2 SkeletonMatrix { get; internal set; } = Matrix3x2.Identity;
}
