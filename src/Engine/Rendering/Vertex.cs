using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>A mesh vertex: world position, texture coordinate (0..1 of the sprite rectangle, origin bottom-left) and colour.</summary>
public readonly record struct Vertex(Vector2 Position, Vector2 Uv, Color Color);
