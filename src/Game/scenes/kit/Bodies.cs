using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Physics bodies for pieces that a builder makes by hand.</summary>
public static class Bodies
{
    /// <summary>A kinematic body without gravity: the piece is moved by its transform, and its contacts with static
    /// colliders report.</summary>
    public static Rigidbody2D Kinematic(SceneObject obj)
    {
        var body = obj.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.GravityScale = 0f;
        return body;
    }
}
