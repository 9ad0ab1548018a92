/*
 * Builds the scene the skeleton tests share and records what the skeleton reports. The constructor
 * creates the host, then subscribes to three event types; each record carries the clock's frame
 * count at the moment of firing, so tests can check timing to the exact frame. Disposing the
 * fixture disposes the host.
 */
namespace ToyWorkshop.Engine.Tests;

/// <summary>A live scene with the test walker rig on object "walker", its events recorded.</summary>
public sealed class SkeletonFixture : IDisposable
{
    public SkeletonFixture()
    {
        Skeleton? s = null;
        Host = TestScenes.Host(("S", scene =>
        {
            var o = scene.CreateObject("walker");
            s = o.AddComponent<Skeleton>();
            s.RigName = "TestWalker";
        }));
        Skeleton = s!;
        foreach (var type in new[] { SkeletonEventType.Complete, SkeletonEventType.LoopComplete, SkeletonEventType.FrameEvent })
            Skeleton.AddEventListener(type, (t, e) => Events.Add((t, e.AnimationName, e.Name, Host.Engine.Clock.FrameCount)));
    }

    public HeadlessHost Host { get; }
    public Skeleton Skeleton { get; }
    public List<(string Type, string Animation, string Name, long Frame)> Events { get; } = new();
    public long Frame => Host.Engine.Clock.FrameCount;

    public int Count(string type) => Events.Count(e => e.Type == type);

    /// <summary>
    /// The bone's current rotation minus its setup rotation, so tests can state keyed offsets
    /// without knowing the setup pose.
    /// </summary>
    public float Rotation(string bone) => Skeleton.GetBone(bone)!.LocalRotation - Skeleton.Rig!.Bones[Skeleton.Rig.FindBone(bone)].Rotation;

    public RenderList Render()
    {
        var list = new RenderList();
        Host.Engine.Collect(list);
        return list;
    }

    public void Dispose() => Host.Dispose();
}
