/*
 * Builds a small physics course for the insect tests and gives them short ways to press, release
 * and look things up. The constructor registers a scene whose builder sets up the camera, the
 * ground, the test's own additions and last the insect, then loads it and steps one frame. The
 * static helpers are meant to be called from the course callback, which gets the scene being
 * built. The rig owns its host, so disposing the rig ends the engine too.
 */
namespace ToyWorkshop.Game.Tests;

/// <summary>A small course for the insect: flat ground from x −20 to 200 at y −3, with whatever the test adds.</summary>
public sealed class RunRig : IDisposable
{
    public const string SceneName = "InsectCourse";
    public const float GroundY = -3f;

    public RunRig(Action<Scene>? course = null, string color = "黄色")
    {
        Host = new HeadlessHost(e =>
        {
            GameRegistration.RegisterAll(e);
            e.Scenes.Catalog.Register(SceneName, s =>
            {
                var cam = s.CreateObject("Main Camera");
                cam.Tag = "MainCamera";
                cam.Transform.Position = new Vector3(0f, 0f, -10f);
                cam.AddComponent<Camera>();
                cam.AddComponent<TheCameraFollow>();
                Ground(s, [new(-20f, GroundY), new(200f, GroundY)]);
                course?.Invoke(s);
                // The builder runs inside LoadScene, so Bee is null until then, and a course
                // callback must not use it.
                Bee = InsectRunScene.Honeybee(s, new Vector3(0f, GroundY + 0.95f, 0f), Effects);
            });
        });
        // Must come before LoadScene, because the insect takes its colour prefix when the scene
        // starts.
        GameData.Instance.CurBeeColor = color;
        Host.LoadScene(SceneName);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public HoneybeeCtrl Bee { get; private set; } = null!;
    public Rigidbody2D Body => Bee.GetComponent<Rigidbody2D>()!;
    public float Vx => Body.Velocity.X;

    public static void Ground(Scene s, Vector2[] points, string tag = "Untagged")
    {
        var o = s.CreateObject("Ground");
        o.Tag = tag;
        o.AddComponent<EdgeCollider2D>().Points = points;
    }

    /// <summary>Named, empty effects, so that a test can see which one came.</summary>
    public static readonly Template[] Effects = [new("MushroomHit", _ => { }), new("SwampSplash", _ => { }), new("GrassBurst", _ => { })];

    /// <summary>A trigger of <paramref name="tag"/> standing on the ground at <paramref name="x"/>.</summary>
    public static SceneObject Trigger(Scene s, string name, string tag, float x, Vector2 size)
    {
        var o = s.CreateObject(name);
        o.Tag = tag;
        // The position is the box's centre, so half the height lifts its foot onto the ground: a
        // 1.2 m box is centred at y -2.4.
        o.Transform.Position = new Vector3(x, GroundY + size.Y / 2f, 0f);
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.IsTrigger = true;
        return o;
    }

    /// <summary>A ramp at <paramref name="x"/> whose children lead the insect up and over a 3 m arc.</summary>
    public static SceneObject Ramp(Scene s, float x)
    {
        var ramp = Trigger(s, "Ramp", HoneybeeCtrl.RampTag, x, new Vector2(0.6f, 2f));
        // Offsets from the ramp's foot, in the order of travel, since the children are followed in
        // that order. For a ramp at x 4, P0 lies at (5, -1.73).
        Vector2[] path = [new(1f, 0.4f), new(2.5f, 1.6f), new(4f, 3f)];
        for (var i = 0; i < path.Length; i++)
            ramp.CreateChild("P" + i).Transform.Position = new Vector3(x + path[i].X, GroundY + 0.87f + path[i].Y, 0f);
        return ramp;
    }

    public static SceneObject Solid(Scene s, string name, string tag, float x, Vector2 size)
    {
        var o = s.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = new Vector3(x, GroundY + size.Y / 2f, 0f);
        o.AddComponent<BoxCollider2D>().Size = size;
        return o;
    }

    public SceneObject Find(string name) => Host.Engine.Find(name) ?? throw new InvalidOperationException($"no {name}");

    /// <summary>
    /// A fresh list of names on each read, so a test must read it again after running on.
    /// </summary>
    public List<string> Played => ((NullAudioDevice)Host.Engine.Audio).Played.Select(p => p.Name).ToList();

    /// <summary>
    /// Leaves the finger down when it returns; the insect is driven until Release is called.
    /// </summary>
    public void Hold(bool right, float seconds)
    {
        var p = new Vector2(right ? 1500f : 400f, 500f);
        Host.Press(p);
        Host.RunFor(seconds);
    }

    /// <summary>
    /// Lifts the finger where it is, so the release does not also count as a move.
    /// </summary>
    public void Release() => Host.Release(Host.Engine.Input.PointerPosition);

    public void Dispose() => Host.Dispose();
}
