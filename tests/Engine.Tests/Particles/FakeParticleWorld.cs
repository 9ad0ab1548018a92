namespace ToyWorkshop.Engine.Tests;

/// <summary>A collision world of axis-aligned boxes, one collider each, standing in for the physics world.</summary>
public sealed class FakeParticleWorld : IParticleCollisionWorld
{
    public List<(RectF Box, Collider2D Collider)> Boxes { get; } = new();
    public int Queries { get; private set; }

    public Collider2D? OverlapCircle(Vector2 center, float radius)
    {
        Queries++;
        foreach (var (box, collider) in Boxes)
        {
            var nearest = Vector2.Clamp(center, new Vector2(box.X, box.Y), new Vector2(box.XMax, box.YMax));
            if (Vector2.DistanceSquared(nearest, center) <= radius * radius) return collider;
        }
        return null;
    }
}
