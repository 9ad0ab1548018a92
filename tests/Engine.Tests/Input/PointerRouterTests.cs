/*
 * Pins which object gets a press when several lie under the pointer, and that this object keeps
 * the drag and release. Scenes hold overlapping 2 by 2 cards with a ContactRecorder, whose journal
 * lists the pointer messages received; an empty journal means that the press went elsewhere. The
 * order under test is draw layer first, then sorting order, then place in the hierarchy. Later
 * tests cover body parts, an interface in front of the world, and destruction during a drag.
 */
namespace ToyWorkshop.Engine.Tests;

public class PointerRouterTests
{
    private static SceneObject Card(Scene scene, string name, Vector2 at, int sortingOrder, Transform? parent = null)
    {
        var obj = parent is null ? scene.CreateObject(name) : parent.SceneObject.CreateChild(name);
        // Set in world space after parenting, so a card under a canvas object stands where a free
        // one would.
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 2f) });
        obj.AddComponent(new SpriteRenderer { SortingOrder = sortingOrder });
        return obj;
    }

    [Theory]
    [InlineData(5, 0, false, "a")]
    [InlineData(0, 0, false, "b")]
    [InlineData(0, 5, false, "b")]
    [InlineData(9, 0, true, "b")]
    public void Press_drag_and_release_reach_the_front_most_collider_only(int orderA, int orderB, bool bOnOverlay, string expected)
    {
        ContactRecorder? a = null, b = null;
        using var host = TestScenes.Host(("Desk", scene =>
        {
            PhysicsScene.AddCamera(scene);
            a = PhysicsScene.Record(Card(scene, "a", Vector2.Zero, orderA));
            var parent = bOnOverlay ? scene.CreateObject("canvas") : null;
            parent?.AddComponent<OverlayLayer>();
            b = PhysicsScene.Record(Card(scene, "b", new Vector2(0.5f, 0f), orderB, parent?.Transform));
        }));

        // The cards cover -1 to 1 and -0.5 to 1.5 across, so 0.3 lies on both. The drag ends at
        // (4, 3), off both cards, and the six Drags and the Up still go to the card that took the
        // press.
        host.DragWorld(new Vector3(0.3f, 0f, 0f), new Vector3(4f, 3f, 0f), frames: 6);

        var (winner, loser) = expected == "a" ? (a!, b!) : (b!, a!);
        Assert.Equal(["Down:", "Drag:", "Drag:", "Drag:", "Drag:", "Drag:", "Drag:", "Up:"], winner.Journal);
        Assert.Empty(loser.Journal);
    }

    [Theory]
    [InlineData("skeleton")]
    [InlineData("text")]
    public void Whatever_draws_an_object_in_front_also_takes_the_press(string front)
    {
        ContactRecorder? shown = null, behind = null;
        using var host = TestScenes.Host(("Desk", scene =>
        {
            PhysicsScene.AddCamera(scene);
            var obj = scene.CreateObject("front");
            obj.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 2f) });
            if (front == "skeleton") obj.AddComponent(new Skeleton { RigName = "TestWalker", SortingOrder = 5 });
            else obj.AddComponent(new TextRenderer { Text = "Hi", FontSize = 1f, SortingOrder = 5 });
            shown = PhysicsScene.Record(obj);
            // Later in the hierarchy, so only the sorting order puts the other object in front of it.
            behind = PhysicsScene.Record(Card(scene, "behind", new Vector2(0.5f, 0f), 1));
        }));

        var list = new RenderList();
        host.Engine.Collect(list);
        // Commands are drawn back to front, so the last one is the front-most. This ties the press
        // to what is actually seen on top.
        Assert.Equal(5, list.Commands[list.DrawOrder[^1]].Order);

        host.TapWorld(new Vector3(0.3f, 0f, 0f));
        Assert.Equal(["Down:", "Drag:", "Up:"], shown!.Journal);
        Assert.Empty(behind!.Journal);
    }

    [Fact]
    public void A_press_on_a_body_part_goes_to_the_body_object_and_reaches_disabled_behaviours()
    {
        ContactRecorder? body = null, part = null;
        using var host = TestScenes.Host(("Toy", scene =>
        {
            PhysicsScene.AddCamera(scene);
            var toy = scene.CreateObject("toy");
            toy.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
            body = PhysicsScene.Record(toy);
            // Pointer messages must arrive even though this behaviour is disabled.
            body.Enabled = false;
            var arm = toy.CreateChild("arm");
            arm.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
            // The collider is on the arm, but the body is on its parent, so the press belongs to
            // the toy and the arm's own recorder stays empty.
            arm.AddComponent<CircleCollider2D>();
            part = PhysicsScene.Record(arm);
        }));

        host.TapWorld(new Vector3(2f, 0f, 0f));
        // The toy has no collider of its own at the origin, so this tap adds nothing; the journal
        // below holds the arm tap alone.
        host.TapWorld(Vector3.Zero);

        Assert.Equal(["Down:", "Drag:", "Up:"], body!.Journal);
        Assert.Empty(part!.Journal);
    }

    [Fact]
    public void A_tap_on_a_button_over_a_world_collider_reaches_only_the_button()
    {
        ContactRecorder? under = null, beside = null;
        using var host = TestScenes.Host(("Shop", scene =>
        {
            PhysicsScene.AddCamera(scene);
            under = PhysicsScene.Record(Card(scene, "under", Vector2.Zero, 0));
            beside = PhysicsScene.Record(Card(scene, "beside", new Vector2(4f, 0f), 0));
        }));
        var centre = host.ToScreen(Vector3.Zero);
        // 100 by 100 pixels around the centre, directly over the first card and clear of the
        // second, which stands 4 units to the side.
        var button = new ClaimingInterface(new RectF(centre.X - 50f, centre.Y - 50f, 100f, 100f));
        host.Engine.Pointer.Interface = button;

        host.Press(centre);
        Assert.True(host.Engine.Pointer.IsPointerOverInterface);
        // A press claimed by the interface leaves no world object held, so the release cannot
        // reach the card either.
        Assert.Null(host.Engine.Pointer.PressedObject);
        host.Release(centre);
        host.TapWorld(new Vector3(4f, 0f, 0f));

        Assert.Equal(1, button.Clicks);
        Assert.Empty(under!.Journal);
        Assert.Equal(["Down:", "Drag:", "Up:"], beside!.Journal);
        // The claim is worked out afresh from the pointer, so the tap beside the button has
        // cleared it.
        Assert.False(host.Engine.Pointer.IsPointerOverInterface);
    }

    [Fact]
    public void An_object_destroyed_while_held_gets_nothing_more()
    {
        ContactRecorder? card = null;
        using var host = TestScenes.Host(("Desk", scene =>
        {
            PhysicsScene.AddCamera(scene);
            card = PhysicsScene.Record(Card(scene, "card", Vector2.Zero, 0));
        }));
        // Set once the scene is loaded and the card exists. The first Drag destroys the card while
        // the pointer is still down.
        card!.OnDrag = r => r.Destroy(r.SceneObject);

        host.DragWorld(Vector3.Zero, new Vector3(3f, 0f, 0f), frames: 5);

        // Four more frames of dragging and the release follow, yet neither a Drag nor an Up
        // reaches the destroyed card.
        Assert.Equal(["Down:", "Drag:"], card.Journal);
        Assert.Equal(0, host.Engine.HookExceptionCount);
        // The router must let go of the destroyed object as well as stop sending to it.
        Assert.Null(host.Engine.Pointer.PressedObject);
    }
}
