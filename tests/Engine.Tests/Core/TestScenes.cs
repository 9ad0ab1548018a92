/*
 * Registers the given builders by name while the engine is set up, then loads the first. The
 * caller owns the returned host and disposes it.
 */
namespace ToyWorkshop.Engine.Tests;

/// <summary>Hosts with small scenes registered from lambdas.</summary>
public static class TestScenes
{
    public static HeadlessHost Host(params (string Name, Action<Scene> Build)[] scenes)
    {
        var host = new HeadlessHost(engine =>
        {
            foreach (var (name, build) in scenes) engine.Scenes.Catalog.Register(name, build);
        });
        // The other scenes stay registered for a later load; with no scenes, nothing is loaded.
        if (scenes.Length > 0) host.LoadScene(scenes[0].Name);
        return host;
    }
}
