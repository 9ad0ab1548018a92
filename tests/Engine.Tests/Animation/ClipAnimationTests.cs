/*
 * Plays one short clip in a headless scene and compares the pose with the clip's keys after a
 * counted number of steps. Setup builds the scene and returns the host, the player and the
 * animated child. A step is 1/60 s, so 15 steps reach the middle keys at 0.25 s. The caller owns
 * the returned host and disposes it.
 */
namespace ToyWorkshop.Engine.Tests;

public class ClipAnimationTests
{
    /// <summary>
    /// The empty path addresses the object that carries the ClipAnimation, "Finger" its child.
    /// Alpha has no middle key, so it falls evenly from 1 to 0.5 over the 0.5 s.
    /// </summary>
    private static AnimationClip Tap(ClipWrapMode mode) => new AnimationClip("Tap", mode)
        .AddCurve("", ClipProperty.ScaleX, new(0f, 1f), new(0.25f, 0.8f), new(0.5f, 1f))
        .AddCurve("", ClipProperty.ScaleY, new(0f, 1f), new(0.25f, 0.8f), new(0.5f, 1f))
        .AddCurve("Finger", ClipProperty.PositionY, new(0f, 0f), new(0.25f, -0.3f), new(0.5f, 0f))
        .AddCurve("Finger", ClipProperty.Alpha, new(0f, 1f), new(0.5f, 0.5f));

    /// <summary>
    /// The scene callback fills both locals while the host is being built, so they are set by the
    /// time they are returned.
    /// </summary>
    private static (HeadlessHost Host, ClipAnimation Anim, SceneObject Finger) Setup(ClipWrapMode mode)
    {
        ClipAnimation? anim = null;
        SceneObject? finger = null;
        var host = TestScenes.Host(("C", scene =>
        {
            var root = scene.CreateObject("Finger_Tips");
            finger = root.CreateChild("Finger");
            finger.AddComponent<SpriteRenderer>();
            anim = root.AddComponent<ClipAnimation>();
            anim.Clip = Tap(mode);
        }));
        return (host, anim!, finger!);
    }

    [Fact]
    public void The_default_clip_plays_by_itself_and_stops_on_its_last_pose()
    {
        var (host, anim, finger) = Setup(ClipWrapMode.Once);
        using var _ = host;
        Assert.True(anim.IsPlaying);
        host.Step(15);
        Assert.Equal(0.8f, anim.Transform.LocalScale.X, 3);
        Assert.Equal(-0.3f, finger.Transform.LocalPosition.Y, 3);
        // 35 steps in all are 0.58 s, past the end at 0.5 s, so the values must be those of the
        // last keys.
        host.Step(20);
        Assert.False(anim.IsPlaying);
        Assert.Equal(1f, anim.Transform.LocalScale.Y, 4);
        Assert.Equal(0.5f, finger.GetComponent<SpriteRenderer>()!.Color.A, 4);
    }

    [Theory]
    // 0.6 s in: a loop is 0.1 s into its second run, a ping-pong 0.1 s on its way back (at 0.4 s)
    [InlineData(ClipWrapMode.Loop, 0.9f)]
    [InlineData(ClipWrapMode.PingPong, 0.6f)]
    public void Looping_clips_keep_playing(ClipWrapMode mode, float alpha)
    {
        var (host, anim, finger) = Setup(mode);
        using var _ = host;
        host.Step(36);
        Assert.True(anim.IsPlaying);
        Assert.Equal(alpha, finger.GetComponent<SpriteRenderer>()!.Color.A, 3);
    }

    [Fact]
    public void Stop_holds_the_pose_and_enabling_again_replays_from_the_start()
    {
        var (host, anim, finger) = Setup(ClipWrapMode.Loop);
        using var _ = host;
        host.Step(15);
        anim.Stop();
        host.Step(10);
        Assert.Equal(-0.3f, finger.Transform.LocalPosition.Y, 3);
        // Enabling rewinds and applies the first pose at once: no step runs before the checks
        // below.
        anim.SceneObject.SetActive(false);
        anim.SceneObject.SetActive(true);
        Assert.True(anim.IsPlaying);
        Assert.Equal(0f, anim.Time);
        Assert.Equal(0f, finger.Transform.LocalPosition.Y, 3);
        Assert.False(anim.Play("Missing"));
        Assert.True(anim.Play("Tap"));
    }
}
