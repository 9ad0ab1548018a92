/*
 * Creates cameras, boxes and balls with their components attached, ready to be placed in a scene
 * callback, and adds recorders that tests read afterwards. Positions are in the plane z = 0, which
 * the camera faces from z = -10.
 */
namespace ToyWorkshop.Engine.Tests;

/// <summary>Builders for small physics scenes: the main camera at z = −10, boxes, balls and journals.</summary>
public static class PhysicsScene
{
    public static Camera AddCamera(Scene scene)
    {
        var obj = scene.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Without a body type the box gets no Rigidbody2D at all and acts as static scenery; passing
    /// Static gives it a body that does not move.
    /// </summary>
    public static SceneObject Box(Scene scene, string name, Vector2 position, Vector2 size, bool trigger = false,
        RigidbodyType2D? body = null)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = new Vector3(position, 0f);
        obj.AddComponent(new BoxCollider2D { Size = size, IsTrigger = trigger });
        if (body is { } type) obj.AddComponent(new Rigidbody2D { BodyType = type });
        return obj;
    }

    /// <summary>
    /// A ball has a body from the start, so it falls unless the gravity scale is 0.
    /// </summary>
    public static SceneObject Ball(Scene scene, string name, Vector2 position, float radius = 0.5f, float gravityScale = 1f)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = new Vector3(position, 0f);
        obj.AddComponent(new CircleCollider2D { Radius = radius });
        obj.AddComponent(new Rigidbody2D { GravityScale = gravityScale });
        return obj;
    }

    public static ContactRecorder Record(SceneObject obj) => obj.AddComponent<ContactRecorder>();
}
