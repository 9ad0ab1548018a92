using nkast.Aether.Physics2D.Dynamics;
using ToyWorkshop.Engine;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace ToyWorkshop.Desktop;

/// <summary>
/// While the window opens, a worker reads a rig and steps a small physics world once through, so the first
/// calls into the JSON reader and the physics library (type loading, code not compiled ahead) are not made by
/// the launch scene's first frame. Nothing it makes is kept; the engine itself is not touched.
/// </summary>
public static class LaunchWarmUp
{
    public static Task Start(string contentRoot) => Task.Run(() =>
    {
        try
        {
            var rig = Path.Combine(contentRoot, "Rigs", "GameStart.json");
            if (File.Exists(rig)) RigLoader.Parse(File.ReadAllText(rig), "warm-up", _ => null, []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // Only a head start: the scene reads its rigs itself and reports what is wrong with them.
        }
        var world = new World(new AetherVector2(0f, -10f));
        var box = world.CreateBody(AetherVector2.Zero, 0f, BodyType.Dynamic);
        box.CreateRectangle(1f, 1f, 1f, AetherVector2.Zero);
        var floor = world.CreateBody(new AetherVector2(0f, -2f), 0f, BodyType.Static);
        floor.CreateRectangle(10f, 1f, 1f, AetherVector2.Zero);
        for (var i = 0; i < 30; i++) world.Step(1f / 60f);
    });
}
