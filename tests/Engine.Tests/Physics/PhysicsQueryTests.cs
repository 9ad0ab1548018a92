/*
 * Checks rays, circle casts and overlap queries of the physics world against small scenes whose
 * distances can be worked out by hand. The casts share the row of boxes built by Lane, while the
 * other tests build their own shapes. No test steps the engine, so a query has to see objects as
 * they were just placed or moved. Expected numbers follow from box edges, that is centre minus
 * half the scaled size.
 */
namespace ToyWorkshop.Engine.Tests;

public class PhysicsQueryTests
{
    /// <summary>
    /// Along +x from the origin: a small trigger at x 1.5, a box on the ignore-raycast layer at x 2.2, a box
    /// "above" at x 3 that the line passes under but a circle of radius 1 clips, the "wall" at x 6, and a box
    /// "far" at x 10 whose size 1 is scaled by 2.
    /// </summary>
    private static HeadlessHost Lane() => TestScenes.Host(("Lane", scene =>
    {
        PhysicsScene.Box(scene, "sensor", new Vector2(1.5f, 0f), new Vector2(0.4f, 0.4f), trigger: true);
        PhysicsScene.Box(scene, "hidden", new Vector2(2.2f, 0f), new Vector2(0.2f, 0.2f)).Layer = PhysicsWorld.IgnoreRaycastLayer;
        PhysicsScene.Box(scene, "above", new Vector2(3f, 1.2f), new Vector2(1f, 1f));
        PhysicsScene.Box(scene, "wall", new Vector2(6f, 0f), new Vector2(1f, 1f));
        // The scale makes it span x 9 to 11, so a ray from the origin meets it at 9 and not at
        // 9.5.
        PhysicsScene.Box(scene, "far", new Vector2(10f, 0f), new Vector2(1f, 1f)).Transform.LocalScale = new Vector3(2f, 2f, 1f);
    }));

    [Theory]
    [InlineData(true, "sensor", 1.3f)]
    [InlineData(false, "wall", 5.5f)]
    public void A_ray_hits_the_nearest_collider_triggers_included_unless_asked(bool triggers, string expected, float distance)
    {
        using var host = Lane();
        // The direction has length 3, yet distances are in world units: the sensor's near side is
        // at 1.5 - 0.2 = 1.3, the wall's at 6 - 0.5 = 5.5.
        var hit = host.Engine.Physics.Raycast(Vector2.Zero, new Vector2(3f, 0f), includeTriggers: triggers);

        Assert.True(hit);
        Assert.Equal(expected, hit.Collider!.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector2(distance, 0f), hit.Point);
        Assert.Equal(-1f, hit.Normal.X, 4);
    }

    [Fact]
    public void RaycastAll_lists_each_collider_once_nearest_first_honouring_scale_masks_and_length()
    {
        using var host = Lane();
        var physics = host.Engine.Physics;

        var all = physics.RaycastAll(Vector2.Zero, Vector2.UnitX);
        // "above" is missing because its lower side is at y 0.7, over the ray. "hidden" is missing
        // because the default mask leaves out its layer.
        Assert.Equal(["sensor", "wall", "far"], all.Select(h => h.Collider!.Name));
        Assert.Equal(9f, all[2].Distance, 3);

        Assert.Equal(["sensor", "hidden", "wall", "far"],
            physics.RaycastAll(Vector2.Zero, Vector2.UnitX, layerMask: PhysicsWorld.AllLayers).Select(h => h.Collider!.Name));
        // A length of 5 ends before the wall's near side at 5.5.
        Assert.Equal(["sensor"], physics.RaycastAll(Vector2.Zero, Vector2.UnitX, 5f).Select(h => h.Collider!.Name));
        Assert.False(physics.Raycast(Vector2.Zero, -Vector2.UnitX));
        // At y 3 the ray passes over everything; the highest top is that of "above", at 1.7.
        Assert.False(physics.Raycast(new Vector2(0f, 3f), Vector2.UnitX));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_hits_it_at_distance_zero()
    {
        using var host = Lane();
        var hit = host.Engine.Physics.Raycast(new Vector2(6f, 0.2f), Vector2.UnitX);

        Assert.Equal("wall", hit.Collider!.Name);
        Assert.Equal(0f, hit.Distance);
        // Inside a box there is no entry side to take a normal from, so it is the reverse of the
        // ray's direction.
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);
    }

    [Fact]
    public void A_circle_cast_hits_what_its_width_reaches_before_what_its_centre_line_reaches()
    {
        using var host = Lane();
        var physics = host.Engine.Physics;

        var hit = physics.CircleCast(Vector2.Zero, 1f, Vector2.UnitX, includeTriggers: false);
        Assert.Equal("above", hit.Collider!.Name);
        // The circle first touches the box's lower left corner (2.5, 0.7).
        var expected = 2.5f - MathF.Sqrt(1f - 0.7f * 0.7f);
        Assert.Equal(expected, hit.Distance, 2);
        Assert.Equal(new Vector2(expected, 0f).X, hit.Centroid.X, 2);
        Assert.Equal(2.5f, hit.Point.X, 2);
        Assert.Equal(0.7f, hit.Point.Y, 2);

        // A radius of 0.3 stays below the corner at 0.7, so the circle goes on to the wall and
        // stops at 5.5 - 0.3 = 5.2.
        var thin = physics.CircleCast(Vector2.Zero, 0.3f, Vector2.UnitX, includeTriggers: false);
        Assert.Equal("wall", thin.Collider!.Name);
        Assert.Equal(5.2f, thin.Distance, 2);
        Assert.Equal(-1f, thin.Normal.X, 2);

        Assert.Equal(["sensor", "above", "wall", "far"],
            physics.CircleCastAll(Vector2.Zero, 1f, Vector2.UnitX).Select(h => h.Collider!.Name));
    }

    [Fact]
    public void A_circle_cast_without_direction_finds_everything_within_its_radius()
    {
        using var host = Lane();
        var found = host.Engine.Physics.CircleCastAll(new Vector2(2f, 0f), 1.2f, Vector2.Zero);

        // From (2, 0) the sensor is 0.3 away and the corner of "above" about 0.86; the wall, at
        // 3.5, is out of reach. With equal distances of zero no order is expected, so the names
        // are sorted first.
        Assert.Equal(["above", "sensor"], found.Select(h => h.Collider!.Name).Order());
        Assert.All(found, h => Assert.Equal(0f, h.Distance));
    }

    [Fact]
    public void Overlaps_return_the_front_most_collider_first_and_see_moved_transforms_at_once()
    {
        SceneObject? back = null, front = null;
        using var host = TestScenes.Host(("Table", scene =>
        {
            back = PhysicsScene.Box(scene, "back", Vector2.Zero, new Vector2(2f, 2f));
            back.AddComponent(new SpriteRenderer { SortingOrder = 0 });
            front = PhysicsScene.Box(scene, "front", new Vector2(0.5f, 0f), new Vector2(2f, 2f));
            front.AddComponent(new SpriteRenderer { SortingOrder = 3 });
            var ground = scene.CreateObject("line");
            ground.AddComponent(new EdgeCollider2D { Points = [new(-5f, -3f), new(5f, -3f)] });
        }));
        var physics = host.Engine.Physics;

        // "back" comes later in the hierarchy, but "front" has the higher sorting order.
        back!.Transform.SetAsLastSibling();
        // "back" covers x -1 to 1 and "front" -0.5 to 1.5, so 0.2 lies in both and -0.8 only in
        // "back".
        Assert.Equal("front", physics.OverlapPoint(new Vector2(0.2f, 0f))!.Name);
        Assert.Equal(["front", "back"], physics.OverlapPointAll(new Vector2(0.2f, 0f)).Select(c => c.Name));
        Assert.Equal("back", physics.OverlapPoint(new Vector2(-0.8f, 0f))!.Name);
        // An edge has no area: a point exactly on the line finds nothing, while a circle that
        // reaches it does.
        Assert.Null(physics.OverlapPoint(new Vector2(0f, -3f)));

        Assert.Equal(["front", "back"], physics.OverlapCircleAll(new Vector2(0.9f, 0f), 0.5f).Select(c => c.Name));
        Assert.Equal("line", physics.OverlapCircle(new Vector2(0f, -3.2f), 0.5f)!.Name);
        // The list starts with a stale entry to show that the query replaces the contents and does
        // not append.
        var reused = new List<Collider2D> { back!.GetComponent<Collider2D>()! };
        Assert.Equal(1, physics.OverlapCircleAll(new Vector2(0f, -3.2f), 0.5f, reused));
        Assert.Equal("line", reused[0].Name);

        // No frame runs after the move, so the two queries below fail if the world answers from
        // old positions.
        front!.Transform.Position = new Vector3(0f, 5f, 0f);
        Assert.Equal("back", physics.OverlapPoint(new Vector2(0.2f, 0f))!.Name);
        Assert.Equal("front", physics.OverlapPoint(new Vector2(0f, 5.5f))!.Name);
    }

    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.1f, false)]
    public void Circles_meet_the_probe_circle_at_the_sum_of_their_radii_offset_and_scale_included_and_nothing_is_allocated(float x, bool meets)
    {
        using var host = TestScenes.Host(("Coins", scene =>
        {
            var coin = scene.CreateObject("coin");
            coin.Transform.Position = new Vector3(x, 0f, 0f);
            coin.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            // Scale 2 doubles both values: the radius becomes 0.5 and the centre shifts by -1. At
            // x 2.9 the centres are 1.9 apart, inside 1.5 + 0.5 = 2; at x 3.1 they are 2.1 apart.
            coin.AddComponent(new CircleCollider2D { Radius = 0.25f, Offset = new Vector2(-0.5f, 0f), IsTrigger = true });
        }));
        var physics = host.Engine.Physics;
        var found = new List<Collider2D>();

        // A first call outside the measurement lets the list and the world do their one-time
        // allocations.
        physics.OverlapCircleAll(Vector2.Zero, 1.5f, found);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) physics.OverlapCircleAll(Vector2.Zero, 1.5f, found);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(meets, found.Count == 1);
    }

    [Fact]
    public void A_concave_polygon_has_no_area_in_its_notch()
    {
        using var host = TestScenes.Host(("Shapes", scene =>
        {
            var u = scene.CreateObject("u");
            // A U whose notch spans x 1 to 2 and y 1 to 3. The points below test an arm, the base
            // and the notch.
            u.AddComponent(new PolygonCollider2D { Points = [new(0f, 0f), new(3f, 0f), new(3f, 3f), new(2f, 3f), new(2f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f)] });
        }));
        var physics = host.Engine.Physics;

        Assert.NotNull(physics.OverlapPoint(new Vector2(0.5f, 2.5f)));
        Assert.NotNull(physics.OverlapPoint(new Vector2(1.5f, 0.5f)));
        Assert.Null(physics.OverlapPoint(new Vector2(1.5f, 2f)));
        // The ray drops through the open notch onto its floor at y 1. A shape filled out to its
        // convex outline would stop it at y 3.
        Assert.Equal(1f, physics.Raycast(new Vector2(1.5f, 4f), -Vector2.UnitY).Point.Y, 3);
    }
}
