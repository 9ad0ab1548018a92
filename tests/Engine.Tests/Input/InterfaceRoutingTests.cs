/*
 * Runs taps through a canvas and world colliders in one scene to show which side gets them. Start
 * adds the camera and the canvas before the test's own builder, and Element places a child on that
 * canvas in reference pixels measured from its centre. Screen and reference pixels match here, 108
 * of them to a world unit, so positions in both spaces can be compared directly.
 */
namespace ToyWorkshop.Engine.Tests;

/// <summary>Pointer routing with the real interface toolkit in front of world colliders.</summary>
public class InterfaceRoutingTests
{
    /// <summary>
    /// The world origin appears at this screen point, so an element at position zero lies over a
    /// collider at the origin.
    /// </summary>
    private static readonly Vector2 Centre = new(960f, 540f);

    private static HeadlessHost Start(Action<Scene, RectTransform> build) => TestScenes.Host(("Hall", scene =>
    {
        PhysicsScene.AddCamera(scene);
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        build(scene, canvas.RectTransform);
    }));

    private static RectTransform Element(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = parent.CreateChild(name);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    [Fact]
    public void A_tap_on_a_button_over_a_world_collider_reaches_only_the_button()
    {
        Button? button = null;
        ContactRecorder? under = null, beside = null;
        using var host = Start((scene, canvas) =>
        {
            under = PhysicsScene.Record(PhysicsScene.Box(scene, "under", Vector2.Zero, new Vector2(2f, 2f)));
            // Spans 4 to 6 units across, well clear of the button, whose half width of 100 pixels
            // is under one unit.
            beside = PhysicsScene.Record(PhysicsScene.Box(scene, "beside", new Vector2(5f, 0f), new Vector2(2f, 2f)));
            var rt = Element(canvas, "Go", Vector2.Zero, new Vector2(200f, 120f));
            rt.SceneObject.AddComponent<Image>();
            button = rt.SceneObject.AddComponent<Button>();
        });
        var clicks = 0;
        button!.OnClick.AddListener(() => clicks++);

        host.Tap(Centre);
        host.TapWorld(new Vector3(5f, 0f, 0f));

        Assert.Equal(1, clicks);
        // The box lies right under the tap, so an entry here would mean that the press went
        // through the button.
        Assert.Empty(under!.Journal);
        Assert.Equal(["Down:", "Drag:", "Up:"], beside!.Journal);
    }

    [Fact]
    public void A_collider_on_an_interface_element_is_a_world_collider_drawn_in_front()
    {
        ContactRecorder? heart = null, floor = null;
        SceneObject? heartObject = null;
        using var host = Start((scene, canvas) =>
        {
            var f = PhysicsScene.Box(scene, "floor", Vector2.Zero, new Vector2(6f, 6f));
            // A high order on purpose: the heart must win because it is on the canvas, not through
            // its sorting order.
            f.AddComponent(new SpriteRenderer { SortingOrder = 100 });
            floor = PhysicsScene.Record(f);
            var rt = Element(canvas, "heart", new Vector2(216f, 0f), new Vector2(108f, 108f));
            // With RaycastTarget on, the picture would claim the press for the interface and the
            // collider would not get it.
            rt.SceneObject.AddComponent(new Image { RaycastTarget = false });
            // Sized in the element's own units, reference pixels: 54 px are half a world unit.
            rt.SceneObject.AddComponent(new CircleCollider2D { Radius = 54f });
            heartObject = rt.SceneObject;
            heart = PhysicsScene.Record(rt.SceneObject);
        });
        // 216 reference pixels right of the centre are 2 world units with the default camera.
        Assert.Equal(2f, heartObject!.Transform.Position.X, 3);
        Assert.Equal(0f, heartObject.Transform.Position.Y, 3);

        // 40 pixels right of the heart's centre, inside its radius of 54. In world units this is
        // about 2.37, still on the floor, which reaches to 3, so both colliders are under the tap.
        host.Tap(Centre + new Vector2(216f + 40f, 0f));
        Assert.Equal(["Down:", "Drag:", "Up:"], heart!.Journal);
        Assert.Empty(floor!.Journal);

        var drop = PhysicsScene.Ball(host.ActiveScene!, "drop", new Vector2(2f, 1.5f), radius: 0.2f);
        // The drop starts inside the floor's box, which spans -3 to 3 in height. As a trigger it
        // falls through instead of being pushed out, and contact is reported as TriggerEnter.
        drop.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        // The drop starts 1.5 above the heart's centre and touches at 0.5 + 0.2 = 0.7, so it has
        // half a second to fall 0.8 units.
        host.Step(30);
        Assert.Contains("TriggerEnter:drop", heart.Journal);
    }
}
