namespace ToyWorkshop.Engine.Tests;

/// <summary>
/// What the physics world keeps to allocate nothing in a steady frame must not change what the game sees: a
/// static collider switched off and on again (a recycled piece) behaves as a newly made one, and a slow world
/// without continuous collision still stops a fast small body.
/// </summary>
public class PhysicsReuseTests
{
    /// <summary>Drops a ball onto a floor that is off from the second frame and comes back (or is made anew) at <paramref name="backAt"/>.</summary>
    private static (List<float> Heights, List<string> Journal, bool HitWhileOff) Drop(int backAt, bool reuse)
    {
        SceneObject? floor = null, ball = null;
        ContactRecorder? recorder = null;
        var scene = default(Scene);
        using var host = TestScenes.Host(("Floor", s =>
        {
            scene = s;
            floor = PhysicsScene.Box(s, "floor", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
            ball = PhysicsScene.Ball(s, "ball", new Vector2(0.3f, 3f));
            recorder = PhysicsScene.Record(ball);
        }));
        host.Step();
        if (reuse) floor!.SetActive(false);
        else host.Engine.Destroy(floor);
        var heights = new List<float>();
        var hitWhileOff = false;
        for (var frame = 1; frame < 120; frame++)
        {
            if (frame == backAt)
            {
                if (reuse) floor!.SetActive(true);
                else PhysicsScene.Box(scene!, "floor", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
            }
            if (frame < backAt) hitWhileOff |= host.Engine.Physics.Raycast(new Vector2(5f, 2f), -Vector2.UnitY, 10f).Collider is not null;
            host.Step();
            heights.Add(ball!.Transform.Position.Y);
        }
        return (heights, recorder!.Journal.ToList(), hitWhileOff);
    }

    [Theory]
    [InlineData(20)] // long before the ball arrives
    [InlineData(43)] // the step before it would touch
    [InlineData(46)] // just after it has passed the floor's top
    [InlineData(80)] // it is inside the floor by then
    public void A_floor_switched_off_and_on_again_stops_a_ball_exactly_as_a_new_floor_does(int backAt)
    {
        var fresh = Drop(backAt, reuse: false);
        var reused = Drop(backAt, reuse: true);

        Assert.False(reused.HitWhileOff);
        Assert.Equal(fresh.Journal, reused.Journal);
        for (var i = 0; i < fresh.Heights.Count; i++) Assert.Equal(fresh.Heights[i], reused.Heights[i], 5);
    }

    [Fact]
    public void A_floor_switched_on_and_off_again_within_one_frame_stays_off_and_comes_back_later()
    {
        SceneObject? floor = null, ball = null;
        using var host = TestScenes.Host(("Floor", s =>
        {
            floor = PhysicsScene.Box(s, "floor", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
            ball = PhysicsScene.Ball(s, "ball", new Vector2(0f, 3f));
        }));
        host.Step();
        floor!.SetActive(false);
        host.Step();
        // A piece that gets its floor back and is put aside in the same frame.
        floor.SetActive(true);
        floor.SetActive(false);
        host.RunFor(1.2f);
        Assert.True(ball!.Transform.Position.Y < 0f, "the ball fell through the floor that is off");

        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        ball.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        floor.SetActive(true);
        host.RunFor(2f);

        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(0, host.Engine.HookExceptionCount);
    }

    [Theory]
    [InlineData(0.5f, 2f, false)]  // slow: no continuous collision needed, it rests on the floor
    [InlineData(0.05f, 60f, true)] // a small ball at 60 units a second would pass a thin floor in one step
    public void A_thin_floor_stops_a_ball_however_fast_it_comes(float radius, float speed, bool continuous)
    {
        SceneObject? ball = null;
        using var host = TestScenes.Host(("Floor", s =>
        {
            PhysicsScene.Box(s, "floor", new Vector2(0f, -0.02f), new Vector2(20f, 0.04f));
            ball = PhysicsScene.Ball(s, "ball", new Vector2(0f, 3f), radius);
            ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -speed);
        }));

        var sawContinuous = false;
        for (var i = 0; i < 90; i++)
        {
            host.Step();
            sawContinuous |= host.Engine.Physics.ContinuousCollisionOn;
        }

        Assert.InRange(ball!.Transform.Position.Y, radius - 0.02f, radius + 0.05f);
        Assert.Equal(continuous, sawContinuous);
    }

    [Theory]
    [InlineData(false, 0f)]  // centred: the mirrored shape is the same one, nothing is rebuilt
    [InlineData(true, 0f)]
    [InlineData(false, 0.6f)] // off centre: it moves to the other side
    [InlineData(true, 0.6f)]
    public void A_runner_turned_round_by_a_negative_scale_keeps_a_centred_shape_and_moves_an_offset_one(bool circle, float offset)
    {
        SceneObject? runner = null;
        using var host = TestScenes.Host(("Corridor", s =>
        {
            runner = s.CreateObject("runner");
            runner.Transform.Position = new Vector3(0f, 2f, 0f);
            if (circle) runner.AddComponent(new CircleCollider2D { Radius = 0.3f, Offset = new Vector2(offset, 0f) });
            else runner.AddComponent(new BoxCollider2D { Size = new Vector2(0.6f, 0.6f), Offset = new Vector2(offset, 0f) });
            runner.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        }));
        host.Step(2);
        float HitX() => host.Engine.Physics.Raycast(new Vector2(-5f, 2f), Vector2.UnitX, 10f).Point.X;
        var before = HitX();

        runner!.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        host.Step();

        Assert.Equal(before - 2f * offset, HitX(), 3);
        if (offset != 0f) return;
        var list = new RenderList();
        var flips = 0;
        runner.AddComponent(new EveryFrame(() => runner.Transform.LocalScale = new Vector3(++flips % 2 == 0 ? 1f : -1f, 1f, 1f)));
        host.Step(3);
        Assert.Equal(0, FrameAllocations.Measure(host, list, 30));
        Assert.Equal(before, HitX(), 3);
    }

    private sealed class EveryFrame(Action act) : Behaviour
    {
        protected override void Update() => act();
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0f)]
    [InlineData(true, 0.3f)]
    public void A_part_growing_in_keeps_its_shapes_scaled_in_place_and_meets_rays_and_triggers_where_it_is(bool circle, float offset)
    {
        SceneObject? part = null;
        ContactRecorder? target = null;
        using var host = TestScenes.Host(("Bench", s =>
        {
            part = s.CreateObject("part");
            if (circle) part.AddComponent(new CircleCollider2D { Radius = 0.5f, Offset = new Vector2(offset, 0f), IsTrigger = true });
            else part.AddComponent(new BoxCollider2D { Size = Vector2.One, Offset = new Vector2(offset, 0f), IsTrigger = true });
            part.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
            part.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            target = PhysicsScene.Record(PhysicsScene.Box(s, "target", new Vector2(1.1f, 0f), new Vector2(1f, 1f), trigger: true));
        }));
        host.Step(2);

        var entered = -1;
        var largest = 0L;
        for (var i = 1; i <= 30; i++)
        {
            var scale = 0.2f + 0.04f * i;
            part!.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var hit = host.Engine.Physics.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 10f, includeTriggers: true);
            Assert.Same(part.GetComponent<Collider2D>(), hit.Collider);
            Assert.Equal((offset - 0.5f) * scale, hit.Point.X, 3);
            if (entered < 0 && target!.Journal.Contains("TriggerEnter:part")) entered = i;
            // The frame of the enter also carries the recorder's own journal line.
            else largest = Math.Max(largest, bytes);
        }

        // It reaches the target's near side (x = 0.6) when its right edge passes it, within the library's skin of
        // polygons (0.01 on each side).
        int FirstBeyond(float x) => Enumerable.Range(1, 30).First(i => (offset + 0.5f) * (0.2f + 0.04f * i) > x);
        Assert.InRange(entered, FirstBeyond(0.6f - 0.025f), FirstBeyond(0.6f));
        // Rebuilding the shape made a new shape and fixture every frame (1.3 KB); scaled in place it is a fraction.
        Assert.InRange(largest, 0, 511);
    }
}
