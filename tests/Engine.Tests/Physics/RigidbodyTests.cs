/*
 * Checks how a single body answers to forces, moves, copying, layers, disabling and direct
 * placement. Each test builds a small scene in a headless host, steps it and compares positions
 * and speeds with values worked out by hand. Fixed steps last 1/60 s, and loose ranges leave room
 * for summing over steps and for contact overlap.
 */
namespace ToyWorkshop.Engine.Tests;

public class RigidbodyTests
{
    [Theory]
    [InlineData(0.2f)]
    [InlineData(1f)]
    [InlineData(5f)]
    public void The_mass_is_the_one_set_whatever_the_collider_size(float boxSide)
    {
        Rigidbody2D? rb = null;
        using var host = TestScenes.Host(("Space", scene =>
        {
            var obj = PhysicsScene.Box(scene, "crate", Vector2.Zero, new Vector2(boxSide, boxSide), body: RigidbodyType2D.Dynamic);
            rb = obj.GetComponent<Rigidbody2D>();
            // Without gravity the impulse and the force are the whole cause of any speed measured
            // below.
            rb!.GravityScale = 0f;
            rb.Mass = 2f;
        }));

        // An impulse of 4 on mass 2 gives 2 m/s in each row; a mass taken from the box area would
        // give a different speed for each size.
        rb!.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        host.Step();
        Assert.Equal(2f, rb.Velocity.X, 3);

        // A force acts for one fixed step: 120 N on 2 kg for 1/60 s adds 1 m/s.
        rb.AddForce(new Vector2(0f, 120f));
        // Three steps are run on purpose: a force that stayed on would give 3 m/s instead of 1.
        host.Step(3);
        Assert.Equal(1f, rb.Velocity.Y, 3);
    }

    [Fact]
    public void A_kinematic_body_moved_by_MovePosition_lands_there_and_pushes_a_dynamic_box()
    {
        Rigidbody2D? pusher = null;
        SceneObject? box = null;
        using var host = TestScenes.Host(("Yard", scene =>
        {
            PhysicsScene.Box(scene, "ground", new Vector2(0f, -0.5f), new Vector2(40f, 1f));
            pusher = PhysicsScene.Box(scene, "pusher", new Vector2(-3f, 0.5f), new Vector2(1f, 1f), body: RigidbodyType2D.Kinematic)
                .GetComponent<Rigidbody2D>();
            box = PhysicsScene.Box(scene, "box", new Vector2(0f, 0.5f), new Vector2(1f, 1f), body: RigidbodyType2D.Dynamic);
        }));
        host.Step(10);

        for (var i = 1; i <= 120; i++)
        {
            // Each target lies 0.05 further, and the last is -3 + 120 * 0.05 = 3. One call before
            // each step keeps the pusher moving evenly against the box.
            pusher!.MovePosition(new Vector2(-3f + i * 0.05f, 0.5f));
            host.Step();
        }

        Assert.Equal(3f, pusher!.Transform.Position.X, 3);
        // Movement by MovePosition must not remain as velocity once the target is reached.
        Assert.Equal(Vector2.Zero, pusher.Velocity);
        // The pusher's front ends at 3.5, which puts the box centre at about 4; the limit allows a
        // little overlap in the contact.
        Assert.True(box!.Transform.Position.X > 3.8f, $"the box was pushed to {box.Transform.Position.X}");
    }

    [Fact]
    public void Copies_of_a_body_simulate_on_their_own()
    {
        SceneObject? original = null;
        using var host = TestScenes.Host(("Sky", scene => original = PhysicsScene.Ball(scene, "drop", Vector2.Zero)));
        host.Step(10);

        // The source is already falling when it is copied. The copy must start from rest: one
        // second from y = 0 gives about -4.99, while an inherited speed would take it below -6.
        var copy = host.Engine.Instantiate(original!, new Vector3(5f, 0f, 0f));
        host.Engine.Destroy(original);
        host.RunFor(1f);

        Assert.True(original!.IsDestroyed);
        Assert.Equal(5f, copy.Transform.Position.X, 4);
        Assert.InRange(copy.Transform.Position.Y, -5.05f, -4.85f);
        // The destroyed source must have left the physics world, so the copy's collider is the one
        // that remains.
        Assert.Equal(1, host.Engine.Physics.ColliderCount);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other_and_an_edge_holds_the_rest()
    {
        SceneObject? ghost = null, ball = null;
        using var host = TestScenes.Host(("Floor", scene =>
        {
            var floor = scene.CreateObject("floor");
            floor.Layer = 9;
            floor.AddComponent(new EdgeCollider2D { Points = [new(-5f, 0f), new(0f, 0f), new(5f, 0f)] });
            ghost = PhysicsScene.Ball(scene, "ghost", new Vector2(-2f, 1f));
            ghost.Layer = 8;
            ball = PhysicsScene.Ball(scene, "ball", new Vector2(2f, 1f));
        }));
        // The ghost is on layer 8 and the floor on 9, so this pair is skipped. The ball keeps its
        // default layer and still lands.
        host.Engine.Physics.IgnoreLayerCollision(8, 9);

        host.RunFor(1.5f);

        Assert.True(ghost!.Transform.Position.Y < -3f);
        Assert.InRange(ball!.Transform.Position.Y, 0.45f, 0.55f);
        // The layers are asked for in the opposite order, since the setting holds for the pair and
        // not for a direction.
        Assert.True(host.Engine.Physics.GetIgnoreLayerCollision(9, 8));
    }

    [Fact]
    public void Removing_a_body_leaves_its_colliders_static_where_they_are()
    {
        SceneObject? crate = null;
        using var host = TestScenes.Host(("Sky", scene =>
            crate = PhysicsScene.Box(scene, "crate", Vector2.Zero, new Vector2(1f, 1f), body: RigidbodyType2D.Dynamic)));
        host.RunFor(0.5f);
        var rb = crate!.GetComponent<Rigidbody2D>()!;

        // The body is switched off, not removed, so the same instance can be switched on again
        // below.
        rb.Enabled = false;
        var y = crate.Transform.Position.Y;
        host.RunFor(0.5f);

        Assert.Equal(y, crate.Transform.Position.Y);
        Assert.Null(crate.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        // After half a second of falling the crate is more than its own half height below the
        // start, so this query finds it just if the static collider stayed where the body left it.
        Assert.Equal("crate", host.Engine.Physics.OverlapPoint(new Vector2(0f, y))!.Name);

        rb.Enabled = true;
        host.RunFor(0.5f);
        Assert.True(crate.Transform.Position.Y < y - 0.5f);
        Assert.Same(rb, crate.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_dynamic_body_placed_by_its_transform_keeps_falling_from_there()
    {
        SceneObject? ball = null;
        using var host = TestScenes.Host(("Sky", scene => ball = PhysicsScene.Ball(scene, "ball", Vector2.Zero)));
        host.RunFor(0.5f);
        var rb = ball!.GetComponent<Rigidbody2D>()!;
        var speed = rb.Velocity.Y;

        // The place is set from outside while the body has speed. The step must take the new place
        // and keep the old speed.
        ball.Transform.Position = new Vector3(3f, 10f, 0f);
        host.Step();

        Assert.Equal(3f, ball.Transform.Position.X);
        // At about 5 units a second one step moves the ball by some 0.085, so it ends near 9.915.
        Assert.InRange(ball.Transform.Position.Y, 9.9f, 10f);
        Assert.True(rb.Velocity.Y < speed);
        Assert.Equal(new Vector2(3f, ball.Transform.Position.Y), rb.Position);
    }
}
