/*
 * Tests the interface helpers on a live canvas: listener callbacks, the check for touches over the
 * interface, drags handed on to a scroll list, and localized pictures. The constructor writes one
 * picture, registers the "Play" scene and loads it; the scene builder stores the canvas that
 * Element later fills. Tests add elements, step so that they take part in the frame, and then send
 * touches in screen pixels.
 */
namespace ToyWorkshop.Game.Tests;

public class InterfaceHelpersTests : IDisposable
{
    private readonly TestContent _content = new();
    private readonly HeadlessHost _host;
    /// <summary>
    /// Set by the scene builder, so it is null until LoadScene in the constructor has run.
    /// </summary>
    private RectTransform _canvas = null!;

    public InterfaceHelpersTests()
    {
        // The size of 200 x 80 is what the localized image must take over in the last test.
        _content.Text("LanguageLocalization/Sprites/CNSprite/UI/返回.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"200\" height=\"80\"/>");
        _host = new HeadlessHost(e =>
        {
            GameRegistration.RegisterAll(e);
            e.Scenes.Catalog.Register("Play", s =>
            {
                var cam = s.CreateObject("Main Camera");
                cam.Tag = "MainCamera";
                cam.AddComponent<Camera>();
                var root = s.CreateObject("Canvas");
                _canvas = root.AddComponent<RectTransform>();
                root.AddComponent<Canvas>();
            });
        }, contentRoot: _content.Root);
        _host.LoadScene("Play");
    }

    public void Dispose()
    {
        _host.Dispose();
        _content.Dispose();
    }

    /// <summary>An image of <paramref name="size"/> pixels centred at <paramref name="at"/> (screen pixels).</summary>
    private RectTransform Element(string name, Vector2 at, Vector2 size, RectTransform? parent = null)
    {
        var rt = (parent ?? _canvas).CreateChild(name);
        rt.SizeDelta = size;
        // Canvas children are placed from the screen centre, so (300, 300) becomes (-660, -240).
        // With a parent given, the point is used unchanged as an offset within that parent.
        rt.AnchoredPosition = at - (parent is null ? new Vector2(960f, 540f) : Vector2.Zero);
        rt.SceneObject.AddComponent<Image>();
        return rt;
    }

    [Fact]
    public void A_tap_on_an_element_calls_its_callbacks_with_its_object()
    {
        var button = Element("Button", new Vector2(300, 300), new Vector2(200, 100)).SceneObject;
        var listener = EventTriggerListener.Get(button);
        // A second Get returns the listener already on the object, so separate callers share one
        // set of callbacks.
        Assert.Same(listener, EventTriggerListener.Get(button));
        var calls = new List<string>();
        listener.onClick = _ => calls.Add("first click");
        // Assigning replaces the earlier callback, which is why "first click" is missing from the
        // expected calls.
        listener.onClick = go => calls.Add("click " + go.Name);
        listener.onDown = go => calls.Add("down " + go.Name);
        listener.onUp = go => calls.Add("up " + go.Name);
        listener.onEnter = go => calls.Add("enter " + go.Name);
        listener.onExit = go => calls.Add("exit " + go.Name);
        _host.Step();

        _host.Tap(new Vector2(300, 300));

        Assert.Equal(["enter Button", "down Button", "up Button", "click Button", "exit Button"], calls);
        _host.Tap(new Vector2(800, 800));
        // The second tap misses the button, so the count stays at the five calls of the first.
        Assert.Equal(5, calls.Count);
    }

    [Fact]
    public void World_handlers_can_tell_a_tap_on_a_button_from_a_tap_beside_it()
    {
        Element("Button", new Vector2(300, 300), new Vector2(200, 100));
        _host.Step();

        _host.Press(new Vector2(300, 300));
        Assert.True(CheckClickUIObj.CheckIsClickUIObj());
        _host.Release(new Vector2(300, 300));
        _host.Press(new Vector2(700, 300));
        Assert.False(CheckClickUIObj.CheckIsClickUIObj());
        _host.Release(new Vector2(700, 300));
        // After the release there is no touch left, and the answer is false even though the button
        // is still there.
        Assert.False(CheckClickUIObj.CheckIsClickUIObj());
    }

    [Fact]
    public void A_touch_screen_finger_other_than_the_first_id_counts_when_it_is_the_first_touch()
    {
        Element("Button", new Vector2(300, 300), new Vector2(200, 100));
        _host.Step();

        // Finger 3 is the only touch, so a helper that asked about finger 0 instead of the first
        // touch's own id would miss the button.
        _host.Press(new Vector2(300, 300), finger: 3);

        Assert.True(CheckClickUIObj.CheckIsClickUIObj());
        Assert.True(CheckClickUIObj.IsGameInputBlocked());
    }

    [Fact]
    public void A_drag_that_starts_on_a_list_item_scrolls_the_list_and_the_item_takes_hits_again_afterwards()
    {
        var viewport = Element("Viewport", new Vector2(960, 540), new Vector2(400, 400));
        var list = viewport.SceneObject.AddComponent<ScrollRect>();
        var content = viewport.CreateChild("Content");
        // A content height of 1600 in a viewport of 400 leaves 1200 pixels to scroll, far more
        // than the drag below.
        content.SizeDelta = new Vector2(400, 1600);
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        list.Content = content;
        var item = Element("Item", Vector2.Zero, new Vector2(300, 120), content);
        item.AnchorMin = item.AnchorMax = new Vector2(0.5f, 1f);
        // Set again because the new anchors measure from the content's top edge: the item's centre
        // is now 100 below it, at screen Y 540 + 200 - 100 = 640.
        item.AnchoredPosition = new Vector2(0, -100);
        var dispatcher = item.SceneObject.AddComponent<GDragEventDispatcher>();
        var image = item.SceneObject.GetComponent<Image>()!;
        _host.Step(2);
        var itemAt = new Vector2(960, 540 + 200 - 100);
        var before = content.AnchoredPosition.Y;

        _host.Press(itemAt);
        for (var i = 1; i <= 10; i++) _host.MoveTo(itemAt + new Vector2(0, 20 * i));
        // While the drag runs the item takes no hits, and the dispatcher has found the surrounding
        // list without being given it.
        Assert.False(image.RaycastTarget);
        Assert.Same(list, dispatcher.anotherScrollRect);
        _host.Release(itemAt + new Vector2(0, 200));

        // The finger moves up 200 pixels; asking for more than 150 allows for a part of the drag
        // that does not scroll.
        Assert.True(content.AnchoredPosition.Y > before + 150);
        Assert.True(image.RaycastTarget);
    }

    [Fact]
    public void Localized_images_take_their_picture_at_its_own_size_and_a_missing_one_draws_nothing()
    {
        LanguageLocalization.SetLanguage("Chinese", false);
        // The object's name selects the picture: this one matches the file written in the
        // constructor, the next has none. Both start at 10 x 10, so a size of 200 x 80 can only
        // come from the picture.
        var back = Element("返回", new Vector2(300, 300), new Vector2(10, 10)).SceneObject.GetComponent<Image>()!;
        var missing = Element("没有图", new Vector2(600, 300), new Vector2(10, 10)).SceneObject.GetComponent<Image>()!;
        var mgr = _canvas.SceneObject.AddComponent<UI_LanguageMgr>();
        mgr._imgs = [back, missing];
        _host.Step(2);

        Assert.Equal(new Vector2(200, 80), back.RectTransform.Size);
        Assert.True(back.Enabled);
        Assert.Null(missing.Sprite);
        Assert.False(missing.Enabled);
        var drawn = new RenderList();
        _host.Engine.Collect(drawn);
        // Just the found picture is drawn; an enabled image without a sprite would add a second
        // entry.
        Assert.Equal(1, drawn.Count);
    }
}
