/*
 * Builds a headless host with a single scene and gives tween tests short access to its object,
 * transform and engine. The object is captured while the scene is built, and disposing the fixture
 * disposes the host.
 */
namespace ToyWorkshop.Engine.Tests;

/// <summary>A live scene with one object "o" for tween tests.</summary>
public sealed class TweenFixture : IDisposable
{
    public TweenFixture()
    {
        SceneObject? o = null;
        Host = TestScenes.Host(("T", scene => o = scene.CreateObject("o")));
        Object = o!;
    }

    public HeadlessHost Host { get; }
    public SceneObject Object { get; }
    public Transform T => Object.Transform;
    public GameEngine Engine => Host.Engine;

    public SceneObject Create(string name) => Engine.CreateObject(name);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
