/*
 * Drives the bench's wrench with scripted drags and checks how the tool takes a nut, works on it
 * and flies home. Each test gets a fresh bench, and the constructor runs its clock long enough for
 * the tool to finish growing. HoldOnto carries the wrench along the path from OverTheCarTo and
 * leaves it held, so a test can inspect the working tool before it sends the release; DragWorld
 * makes a whole trip, release included.
 */
namespace ToyWorkshop.Game.Tests;

public class ItemCtrlBaseTests : IDisposable
{
    private readonly BenchRig _bench = new();

    public ItemCtrlBaseTests() => _bench.Host.RunFor(0.6f);

    public void Dispose() => _bench.Dispose();

    private ItemCtrlBase Wrench => _bench.Wrench;
    private ParticleSystem Sparkles => Wrench.GetComponentInChildren<ParticleSystem>(true)!;
    private static bool ColliderOn(SceneObject o) => o.GetComponent<Collider2D>()!.Enabled;

    /// <summary>Above the car, where the long wrench touches no nut.</summary>
    private const float Clear = 3.6f;

    /// <summary>Carries the wrench high over the car and lowers it straight onto <paramref name="nut"/>, still
    /// holding it; returns whether it took that nut.</summary>
    private bool HoldOnto(SceneObject nut)
    {
        // The drag stops as soon as IsCanMove turns false, the sign that the tool has taken
        // something. The target is compared afterwards because a false flag alone does not tell
        // which nut it was.
        _bench.HoldAlong(OverTheCarTo(nut), () => !Wrench.IsCanMove, 15);
        return Wrench.CurrentTarget == nut;
    }

    private List<Vector3> OverTheCarTo(SceneObject nut)
    {
        var start = Wrench.Transform.Position;
        var at = nut.Transform.Position;
        // Four points: up to 3.6, sideways at that height, then straight down. A direct line could
        // touch the other nut first, and the wrench would take that one instead.
        return [start, start with { Y = Clear }, at with { Y = Clear }, at];
    }

    [Fact]
    public void The_tool_grows_to_scale_1_on_start()
    {
        Assert.Equal(Vector3.One, Wrench.Transform.LocalScale);
    }

    [Fact]
    public void At_a_nut_the_tool_turns_sparkles_after_PsDelayTime_and_goes_home_after_DelayTime()
    {
        var home = Wrench.Transform.Position;
        var nut = _bench.Find("NutLeft");

        Assert.True(HoldOnto(nut));
        Assert.Same(nut, Wrench.CurrentTarget);
        Assert.True(BenchRig.Near(Wrench.Transform.Position, nut.Transform.Position + Wrench.Offset));
        Assert.False(ColliderOn(nut));
        Assert.False(ColliderOn(Wrench.SceneObject));
        Assert.False(_bench.Finger.IsShown);
        Assert.False(Sparkles.IsPlaying);
        Assert.Contains("拧螺丝", _bench.Played);

        // Released while it works: nothing changes.
        _bench.Release(nut.Transform.Position);
        // The sparkles are checked 0.35 s after the release, and 0.2 s more makes the 0.55 s that
        // is subtracted from DelayTime below. The extra 0.05 s there puts the next checks just
        // past the end of the work.
        _bench.Host.RunFor(0.35f);
        Assert.True(Sparkles.IsPlaying);
        _bench.Host.RunFor(0.2f);
        Assert.Equal(Wrench.RotateAngle, Wrench.Transform.Rotation, 2);
        Assert.True(BenchRig.Near(Wrench.Transform.Position, nut.Transform.Position + Wrench.Offset));

        _bench.Host.RunFor(Wrench.DelayTime - 0.55f + 0.05f);
        Assert.True(Wrench.IsCanMove);
        Assert.False(Sparkles.IsEmitting);
        // The tool may move again but cannot be touched until its flight home is over.
        Assert.False(ColliderOn(Wrench.SceneObject));
        _bench.Host.RunFor(0.5f);
        Assert.True(BenchRig.Near(Wrench.Transform.Position, home));
        Assert.Equal(0f, Wrench.Transform.Rotation, 2);
        Assert.True(ColliderOn(Wrench.SceneObject));
        Assert.Empty(_bench.Finished);
    }

    [Fact]
    public void Each_target_is_served_once_and_a_tool_with_none_left_just_flies_back()
    {
        var home = Wrench.Transform.Position;
        var left = _bench.Find("NutLeft");
        var right = _bench.Find("NutRight");

        Assert.True(HoldOnto(left));
        _bench.Release(left.Transform.Position);
        _bench.Host.RunFor(2f);

        // The same trip to a nut already served must leave the tool free, and 0.4 s is then enough
        // for the 0.3 s flight home.
        _bench.Host.DragWorld(OverTheCarTo(left));
        Assert.True(Wrench.IsCanMove, "a served nut is not taken again");
        _bench.Host.RunFor(0.4f);
        Assert.True(BenchRig.Near(Wrench.Transform.Position, home));

        Assert.True(HoldOnto(right));
        Assert.Same(right, Wrench.CurrentTarget);
        _bench.Release(right.Transform.Position);
        _bench.Host.RunFor(2f);

        foreach (var nut in new[] { left, right })
        {
            _bench.Host.DragWorld(OverTheCarTo(nut));
            Assert.True(Wrench.IsCanMove);
            _bench.Host.RunFor(0.4f);
            Assert.True(BenchRig.Near(Wrench.Transform.Position, home));
        }
    }

    [Fact]
    public void A_tool_dropped_short_flies_back_in_0_3_s_with_its_collider_off()
    {
        var home = Wrench.Transform.Position;
        _bench.Host.DragWorld(home, new Vector3(3f, 3f, 0f));
        Assert.False(ColliderOn(Wrench.SceneObject));
        // At 60 frames a second, 18 frames are the 0.3 s of the flight.
        _bench.Host.Step(18);
        Assert.True(BenchRig.Near(Wrench.Transform.Position, home));
        Assert.True(ColliderOn(Wrench.SceneObject));
        Assert.Equal(Vector3.One, Wrench.Transform.LocalScale);
    }
}
