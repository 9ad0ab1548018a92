/*
 * Each test builds a scene in a headless host, runs it frame by frame and then reads positions or
 * the journals of recorders attached to the objects. The scene callback hands its objects out
 * through captured locals, which are null until the host has been created, hence the
 * null-forgiving marks. Journals hold entries such as "TriggerEnter:target", named after the other
 * object of the pair, so exact comparisons check count and order together. One frame at normal
 * time scale is one physics step of 1/60 s, and expected distances are worked out from that.
 */
namespace ToyWorkshop.Engine.Tests;

/// <summary>Whole-frame scenarios: pointer input, fixed steps and contact hooks together.</summary>
public class PhysicsScenarioTests
{
    /// <summary>A workshop part: a trigger on a kinematic body that follows the pointer while dragged.</summary>
    private static SceneObject Part(Scene scene, Vector2 at)
    {
        // The kinematic body matters: two colliders without a moving body report nothing to each
        // other, and the targets in these tests have no body.
        var part = PhysicsScene.Box(scene, "part", at, new Vector2(1f, 1f), trigger: true, body: RigidbodyType2D.Kinematic);
        part.AddComponent<PointerFollower>();
        return part;
    }

    /// <summary>
    /// The three rows end on the target, on empty space below the start, and on the shelf. The part
    /// is 1 wide and the target spans x 2.4 to 3.6, so the diagonal path to (0, 3.5) stays clear of
    /// it.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 1)]
    [InlineData(-4f, -3f, 0)]
    [InlineData(0f, 3.5f, 0)]
    public void A_part_dragged_onto_its_target_enters_it_once_and_elsewhere_not_at_all(float toX, float toY, int expectedEnters)
    {
        ContactRecorder? part = null, target = null, other = null;
        using var host = TestScenes.Host(("Workshop", scene =>
        {
            PhysicsScene.AddCamera(scene);
            part = PhysicsScene.Record(Part(scene, new Vector2(-4f, 0f)));
            target = PhysicsScene.Record(PhysicsScene.Box(scene, "target", new Vector2(3f, 0f), new Vector2(1.2f, 1.2f)));
            other = PhysicsScene.Record(PhysicsScene.Box(scene, "shelf", new Vector2(0f, 3.5f), new Vector2(1f, 1f)));
        }));

        // The drag has to start where the part lies, since the pointer must press on its collider
        // before the follower gets any drag calls.
        host.DragWorld(new Vector3(-4f, 0f, 0f), new Vector3(toX, toY, 0f), frames: 30);
        // Extra frames after the release give a repeated enter the chance to show up in the
        // counts.
        host.Step(5);

        // The part may also enter the shelf, so its entries are filtered by name; the target can
        // meet just the part, so there all enters are counted.
        Assert.Equal(expectedEnters, part!.Only("TriggerEnter").Count(e => e == "TriggerEnter:target"));
        Assert.Equal(expectedEnters, target!.Only("TriggerEnter").Count());
        // The exact float comparison holds because toY comes unchanged from the 3.5f literal in
        // the test data.
        Assert.Equal(toY == 3.5f ? 1 : 0, other!.Only("TriggerEnter").Count());
        Assert.Equal(0, host.Engine.HookExceptionCount);
    }

    /// <summary>
    /// The disabling happens inside a drag hook while the contact is open, so the exit has to come
    /// from the collider going off and not from the part moving away.
    /// </summary>
    [Fact]
    public void A_collider_disabled_in_the_middle_of_a_drag_ends_its_contact_and_reports_nothing_more()
    {
        ContactRecorder? part = null, first = null, second = null;
        using var host = TestScenes.Host(("Workshop", scene =>
        {
            PhysicsScene.AddCamera(scene);
            part = PhysicsScene.Record(Part(scene, new Vector2(-6f, 0f)));
            first = PhysicsScene.Record(PhysicsScene.Box(scene, "first", new Vector2(-2f, 0f), new Vector2(1f, 1f)));
            second = PhysicsScene.Record(PhysicsScene.Box(scene, "second", new Vector2(4f, 0f), new Vector2(1f, 1f)));
        }));
        // Inside the first target the part's collider goes off, like a part that is locked while held.
        part!.OnDrag = r =>
        {
            // The drag hook runs again and again, so the journal serves as the condition: nothing
            // happens until the enter has been recorded, and repeating the assignment later
            // changes nothing.
            if (r.Journal.Contains("TriggerEnter:first")) r.GetComponent<Collider2D>()!.Enabled = false;
        };

        // The path runs through the first box and on to the second. With its collider on, the part
        // would touch the second box from x = 3, as both are 1 wide.
        host.DragWorld([new Vector3(-6f, 0f, 0f), new Vector3(-2f, 0f, 0f), new Vector3(4f, 0f, 0f)], frames: 60);
        host.Step(5);

        // The filter keeps the trigger entries and drops whatever else the part's recorder notes
        // during the drag. The targets are not dragged, so their whole journals are compared.
        Assert.Equal(["TriggerEnter:first", "TriggerExit:first"], part.Journal.Where(e => e.StartsWith("Trigger")));
        Assert.Equal(["TriggerEnter:part", "TriggerExit:part"], first!.Journal);
        Assert.Empty(second!.Journal);
    }

    [Fact]
    public void Two_static_colliders_never_report_even_when_one_is_moved_by_its_transform()
    {
        ContactRecorder? ball = null, obstacle = null, wall = null;
        SceneObject? ballObj = null;
        using var host = TestScenes.Host(("Runner", scene =>
        {
            // Two overlapping static triggers, and a ball with a static body rolled through a static obstacle.
            wall = PhysicsScene.Record(PhysicsScene.Box(scene, "wall", new Vector2(0f, 5f), new Vector2(2f, 2f), trigger: true));
            // This box overlaps the wall from the first frame and stays unrecorded; the wall's
            // empty journal is enough to show that the pair is silent.
            PhysicsScene.Box(scene, "wall2", new Vector2(0.5f, 5f), new Vector2(2f, 2f), trigger: true);
            // An explicit static body is used here, unlike the obstacle, which has no body at all.
            // Both must count as static.
            ballObj = PhysicsScene.Box(scene, "ball", new Vector2(-5f, 0f), new Vector2(1f, 1f), trigger: true, body: RigidbodyType2D.Static);
            ball = PhysicsScene.Record(ballObj);
            obstacle = PhysicsScene.Record(PhysicsScene.Box(scene, "obstacle", new Vector2(0f, 0f), new Vector2(1f, 1f), trigger: true));
        }));

        for (var i = 0; i < 40; i++)
        {
            // The transform is moved directly, once before each step, so physics sees a new place
            // for the static body in each of the 40 frames.
            ballObj!.Transform.Position += new Vector3(0.1f, 0f, 0f);
            host.Step();
        }
        // 40 moves of 0.1 take x from -5 to about -1, where the ball's right side meets the
        // obstacle's left side at -0.5. The range leaves room for rounding in the repeated sum.
        Assert.InRange(ballObj!.Transform.Position.X, -1.1f, -0.9f + 0.2f);
        Assert.Empty(wall!.Journal);
        Assert.Empty(ball!.Journal);
        Assert.Empty(obstacle!.Journal);

        // The same overlap reports as soon as the ball has a moving body again.
        ballObj.Transform.Position = Vector3.Zero;
        // The ball now lies exactly over the obstacle, and the body type can be changed on the
        // live body. One step is enough for both sides to report.
        ballObj.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
        host.Step();
        Assert.Equal(["TriggerEnter:obstacle"], ball.Journal);
        Assert.Equal(["TriggerEnter:ball"], obstacle.Journal);
    }

    /// <summary>
    /// Builds a two-wheeled car on a long floor whose top is at y = 0. Wheel centres start at 1.1 -
    /// 0.6 = 0.5 with radius 0.4, so the car drops 0.1 before it stands. A negative motor speed
    /// drives it towards positive x.
    /// </summary>
    private static SceneObject Car(Scene scene, float motorSpeed)
    {
        PhysicsScene.Box(scene, "ground", new Vector2(0f, -0.5f), new Vector2(200f, 1f));
        var chassis = PhysicsScene.Box(scene, "chassis", new Vector2(0f, 1.1f), new Vector2(2f, 0.5f), body: RigidbodyType2D.Dynamic);
        // The order is relied on by the tests: the wheel at -0.7 becomes child 0 and the one at
        // 0.7 child 1.
        foreach (var x in new[] { -0.7f, 0.7f })
        {
            var wheel = chassis.CreateChild("wheel");
            wheel.Transform.LocalPosition = new Vector3(x, -0.6f, 0f);
            wheel.AddComponent(new CircleCollider2D { Radius = 0.4f, Friction = 1f });
            // The wheel is a child of the chassis in the hierarchy but has its own body, so it can
            // spin; the joint is what ties the two bodies together.
            var rb = wheel.AddComponent<Rigidbody2D>();
            // The joint sits on the chassis, and its anchor equals the wheel's local position, so
            // it holds the wheel where it was placed. Changing one without the other would pull
            // the wheel away at the start.
            chassis.AddComponent(new WheelJoint2D
            {
                ConnectedBody = rb, Anchor = new Vector2(x, -0.6f),
                UseMotor = true, MotorSpeed = motorSpeed, MaxMotorTorque = 20f,
            });
        }
        return chassis;
    }

    [Theory]
    [InlineData(-720f, 1)]
    [InlineData(720f, -1)]
    public void A_car_on_motorised_wheel_joints_drives_five_metres_on_flat_ground(float motorSpeed, int expectedDirection)
    {
        SceneObject? chassis = null;
        using var host = TestScenes.Host(("Road", scene => chassis = Car(scene, motorSpeed)));

        host.RunFor(3f);

        var x0 = chassis!.Transform.Position.X;
        // Multiplying by the direction lets one check serve both rows: at x = -6 with direction -1
        // the product is 6, which passes.
        Assert.True(x0 * expectedDirection >= 5f, $"the car reached x = {x0}");
        // Standing on its wheels, the chassis is near y = 0.4 + 0.6 = 1. This range and the
        // rotation range below catch a car that sinks, jumps or tips over.
        Assert.InRange(chassis.Transform.Position.Y, 0.6f, 1.6f);
        Assert.InRange(chassis.Transform.Rotation, -20f, 20f);
        // Child 0 was built at -0.7 from the chassis and must still be there after driving, in
        // both directions.
        var wheelX = chassis.Transform.GetChild(0).Position.X - x0;
        Assert.InRange(wheelX, -0.8f, -0.6f);
    }

    [Fact]
    public void A_car_turned_round_by_a_negative_scale_keeps_its_wheels_and_drives_back()
    {
        SceneObject? chassis = null;
        using var host = TestScenes.Host(("Road", scene => chassis = Car(scene, -720f)));
        // The car is already rolling to the right when it is turned, so the turn is tested on
        // moving bodies.
        host.RunFor(1.5f);
        var turnedAt = chassis!.Transform.Position.X;

        // The negative x scale mirrors the children, so the wheel at local -0.7 belongs at +0.7 in
        // the world, and the joint anchors have to follow.
        chassis.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        // Turning the car does not reverse the motors here; the sign is flipped on both joints,
        // and a positive speed drives to the left.
        foreach (var joint in chassis.GetComponents<WheelJoint2D>()) joint.MotorSpeed = 720f;
        host.RunFor(3f);

        // The car must first lose its speed to the right and then get 3 units back past the
        // turning point.
        Assert.True(chassis.Transform.Position.X < turnedAt - 3f, $"from {turnedAt} to {chassis.Transform.Position.X}");
        Assert.InRange(chassis.Transform.Position.Y, 0.6f, 1.6f);
        // The wheel that was at the back is now at the front, on the mirrored side.
        var x = chassis.Transform.Position.X;
        Assert.InRange(chassis.Transform.GetChild(0).Position.X - x, 0.4f, 1f);
        Assert.InRange(chassis.Transform.GetChild(1).Position.X - x, -1f, -0.4f);
        foreach (var wheel in new[] { chassis.Transform.GetChild(0), chassis.Transform.GetChild(1) })
            Assert.InRange(wheel.Position.Y, 0.3f, 0.5f);
        Assert.Equal(0, host.Engine.HookExceptionCount);
    }

    /// <summary>
    /// The balls start at y = 0 and far apart in x, so the negated height is the drop and no ball
    /// touches another.
    /// </summary>
    [Fact]
    public void Gravity_scale_one_half_falls_at_half_the_rate()
    {
        SceneObject? full = null, half = null, none = null;
        using var host = TestScenes.Host(("Sky", scene =>
        {
            full = PhysicsScene.Ball(scene, "full", new Vector2(-5f, 0f));
            half = PhysicsScene.Ball(scene, "half", new Vector2(0f, 0f), gravityScale: 0.5f);
            none = PhysicsScene.Ball(scene, "none", new Vector2(5f, 0f), gravityScale: 0f);
        }));

        host.RunFor(1f);

        var dropFull = -full!.Transform.Position.Y;
        var dropHalf = -half!.Transform.Position.Y;
        // With gravity 9.81 the exact formula gives 4.905 after one second. Adding the speed gain
        // before each of 60 moves gives about 4.99, and the range takes in both.
        Assert.InRange(dropFull, 4.85f, 5.05f);
        // The ratio does not depend on how the steps are summed, so it can be held much tighter
        // than the drop itself.
        Assert.InRange(dropHalf / dropFull, 0.495f, 0.505f);
        Assert.Equal(0f, none!.Transform.Position.Y);
        // Half of 9.81 for one second is a speed of 4.905 downwards.
        Assert.InRange(half.GetComponent<Rigidbody2D>()!.Velocity.Y, -4.95f, -4.85f);
    }

    [Fact]
    public void A_ball_landing_on_the_ground_reports_one_collision_to_both_with_the_normal_up_from_the_ground()
    {
        ContactRecorder? ball = null, ground = null;
        using var host = TestScenes.Host(("Floor", scene =>
        {
            ground = PhysicsScene.Record(PhysicsScene.Box(scene, "ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f)));
            ball = PhysicsScene.Record(PhysicsScene.Ball(scene, "ball", new Vector2(0f, 3f)));
        }));

        // The ball's centre falls 2.5 to its resting height in about 0.7 s. The rest of the time
        // it lies on the ground, which must not add further enters.
        host.RunFor(2f);

        Assert.Equal(["CollisionEnter:ground"], ball!.Journal);
        Assert.Equal(["CollisionEnter:ball"], ground!.Journal);
        var hit = ball.Collisions[0];
        // OtherCollider is the receiver's own collider, here the ball's, despite its name.
        Assert.Same(ball.GetComponent<CircleCollider2D>(), hit.OtherCollider);
        // The normal points towards the receiver: up for the ball, and down in the ground's own
        // record of the same hit.
        Assert.True(hit.Normal.Y > 0.99f, $"normal {hit.Normal}");
        // A fall of 2.5 ends at about 7 units a second, so -5 shows that the speed from before the
        // impact is reported, not that of the resting ball.
        Assert.True(hit.RelativeVelocity.Y < -5f, $"impact {hit.RelativeVelocity}");
        Assert.True(ground.Collisions[0].Normal.Y < -0.99f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);

        // Moving the ball away by its transform must end the contact; two steps are too short for
        // it to fall back.
        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        host.Step(2);
        Assert.Equal(["CollisionEnter:ground", "CollisionExit:ground"], ball.Journal);
    }

    [Fact]
    public void Hooks_may_destroy_create_and_disable_colliders_while_contacts_are_handed_out()
    {
        ContactRecorder? hazard = null;
        using var host = TestScenes.Host(("Rain", scene =>
        {
            hazard = PhysicsScene.Record(PhysicsScene.Box(scene, "hazard", new Vector2(0f, 0f), new Vector2(4f, 1f), trigger: true));
            // The three drops start at the same height above the hazard, so they enter it in the
            // same step, and the hook changes the scene while other contacts of that step are
            // still to be reported.
            for (var i = 0; i < 3; i++) PhysicsScene.Ball(scene, "drop" + i, new Vector2(i - 1f, 1.2f), radius: 0.3f);
        }));
        var spawned = 0;
        hazard!.OnTriggerEnter = (r, other) =>
        {
            // Each drop is removed at once, and a fresh body is made in its place.
            other.Enabled = false;
            // The drop is destroyed from within its own enter event, yet its exit must still
            // arrive later under its name.
            r.Destroy(other.SceneObject);
            // The test sees the old count and the name uses the new one, giving spawn1 to spawn3.
            // The new balls start high enough not to reach the hazard before the run ends.
            if (spawned++ < 3) PhysicsScene.Ball(r.SceneObject.Scene!, "spawn" + spawned, new Vector2(0f, 10f), radius: 0.3f);
        };

        host.RunFor(1.5f);

        Assert.Equal(3, hazard.Only("TriggerEnter").Count(e => e.StartsWith("TriggerEnter:drop")));
        // A drop that is disabled and destroyed in one go must give one exit, neither none nor
        // two.
        Assert.Equal(3, hazard.Only("TriggerExit").Count(e => e.StartsWith("TriggerExit:drop")));
        Assert.Equal(0, host.Engine.HookExceptionCount);
        var spawn = host.Engine.Find("spawn1")!;
        Assert.True(spawn.Transform.Position.Y < 9f, "a body made inside a hook falls");
    }

    /// <summary>
    /// The collider is on a child while the body is on its parent, and both carry a recorder. One
    /// landing must reach the two objects alike.
    /// </summary>
    [Fact]
    public void Contacts_reach_disabled_behaviours_and_the_body_object_of_a_child_collider()
    {
        ContactRecorder? shapeHooks = null, bodyHooks = null;
        using var host = TestScenes.Host(("Shelter", scene =>
        {
            var shape = scene.CreateObject("shape");
            shape.Transform.Position = new Vector3(0f, 2f, 0f);
            // The tilt makes the box land on a corner and then settle flat, so contact points
            // change while the pair stays the same and one enter is expected.
            shape.Transform.Rotation = 30f;
            shape.AddComponent<Rigidbody2D>();
            bodyHooks = PhysicsScene.Record(shape);
            var outline = shape.CreateChild("outline");
            outline.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
            outline.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f) });
            shapeHooks = PhysicsScene.Record(outline);
            // Disabling the recorder must not stop its contact hooks; its journal is checked below
            // just like the enabled one.
            shapeHooks.Enabled = false;
            PhysicsScene.Box(scene, "level", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        }));

        host.RunFor(3f);

        Assert.Equal(["CollisionEnter:level"], shapeHooks!.Journal);
        Assert.Equal(["CollisionEnter:level"], bodyHooks!.Journal);
    }

    [Fact]
    public void Switching_a_resting_body_to_trigger_lets_it_fall_through_and_reports_the_change()
    {
        ContactRecorder? runner = null;
        using var host = TestScenes.Host(("Tower", scene =>
        {
            PhysicsScene.Box(scene, "floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
            var obj = PhysicsScene.Box(scene, "runner", new Vector2(0f, 0.6f), new Vector2(0.5f, 1f), body: RigidbodyType2D.Dynamic);
            runner = PhysicsScene.Record(obj);
        }));
        host.RunFor(1f);
        Assert.Equal(["CollisionEnter:floor"], runner!.Journal);
        var restingY = runner.Transform.Position.Y;

        // The pair changes its kind without losing its overlap: the collision has to end before
        // the trigger contact begins, and the floor no longer holds the body.
        runner.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        host.RunFor(0.5f);

        // Taking three entries leaves out a later exit. In 0.5 s the runner falls about 1.2, which
        // leaves its top still inside the floor.
        Assert.Equal(["CollisionEnter:floor", "CollisionExit:floor", "TriggerEnter:floor"], runner.Journal.Take(3));
        Assert.True(runner.Transform.Position.Y < restingY - 0.5f);
    }

    [Fact]
    public void Particles_pass_through_triggers_and_hit_the_solid_collider_behind()
    {
        ContactRecorder? heart = null, sensor = null;
        ParticleSystem? sparks = null;
        using var host = TestScenes.Host(("Meter", scene =>
        {
            sparks = scene.CreateObject("sparks").AddComponent<ParticleSystem>();
            // With automatic play off and a rate of zero, the three particles emitted by hand are
            // the whole supply, so the hit count is exact.
            sparks.PlayOnAwake = false;
            sparks.RateOverTime = 0f;
            sparks.StartLifetime = 10f;
            sparks.StartSpeed = 6f;
            sparks.EmitAngle = 0f;
            sparks.Spread = 0f;
            sparks.Collision = true;
            sparks.CollisionRadius = 0.1f;
            sensor = PhysicsScene.Record(PhysicsScene.Box(scene, "sensor", new Vector2(1.5f, 0f), new Vector2(1f, 2f), trigger: true));
            var h = scene.CreateObject("heart");
            h.Transform.Position = new Vector3(4f, 0f, 0f);
            h.AddComponent(new CircleCollider2D { Radius = 0.5f });
            heart = PhysicsScene.Record(h);
        }));

        sparks!.Emit(3);
        // The heart's near side is at 3.5 and a particle has radius 0.1, so at speed 6 the hit
        // comes after 3.4 / 6 = 0.57 s, about 34 frames. On the way the particles cross the sensor
        // between x = 1 and 2.
        host.Step(60);

        Assert.Equal(["Particle:sparks", "Particle:sparks", "Particle:sparks"], heart!.Journal);
        Assert.Empty(sensor!.Journal);
    }

    [Fact]
    public void Physics_follows_scaled_time_at_sixty_steps_a_second()
    {
        SceneObject? ball = null;
        using var host = TestScenes.Host(("Sky", scene => ball = PhysicsScene.Ball(scene, "ball", Vector2.Zero)));
        var physics = host.Engine.Physics;

        host.Engine.Clock.TimeScale = 0f;
        // Later step counts are compared with this one, so the steps run before it do not matter.
        var before = physics.StepCount;
        host.Step(30);
        Assert.Equal(before, physics.StepCount);
        Assert.Equal(0f, ball!.Transform.Position.Y);

        host.Engine.Clock.TimeScale = 0.5f;
        host.Step(30);
        // 30 frames at half speed are worth 15 steps, so the half steps must be carried from frame
        // to frame and not rounded away.
        Assert.Equal(before + 15, physics.StepCount);

        host.Engine.Clock.TimeScale = 8f;
        host.Step(2);
        // Two frames at eight times the speed ask for 16 steps, but each frame stops at
        // MaxStepsPerFrame.
        Assert.Equal(before + 15 + 2 * PhysicsWorld.MaxStepsPerFrame, physics.StepCount);
    }
}
