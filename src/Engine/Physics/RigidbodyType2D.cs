namespace ToyWorkshop.Engine;

/// <summary>How a <see cref="Rigidbody2D"/> moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and contacts; writes its pose back to its transform after each step.</summary>
    Dynamic,
    /// <summary>Moved by its velocity or by its transform (a dragged part); pushes dynamic bodies, is never pushed.</summary>
    Kinematic,
    /// <summary>Does not move by itself (it may be placed by its transform). Two static sides never report contacts.</summary>
    Static,
}
