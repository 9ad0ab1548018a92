/*
 * Runs the progress gauge alone in a small scene that holds two of them, one filling an interface
 * image and one cutting a scene sprite. The scene builder fills the fields _ui and _world while
 * LoadScene runs, so they are null before that. Tests raise a gauge's target, step the host and
 * read the progress, the picture and the count of victory messages.
 */
namespace ToyWorkshop.Game.Tests;

/// <summary>The gauge on its own: an interface image on a canvas, or a scene sprite of the game's own art.</summary>
public sealed class CommonProgressTests : IDisposable
{
    private readonly HeadlessHost _host;
    private CommonProgress _ui = null!;
    private CommonProgress _world = null!;
    private int _victories;

    public CommonProgressTests()
    {
        _host = new HeadlessHost(e =>
        {
            GameRegistration.RegisterAll(e);
            e.Scenes.Catalog.Register("Gauge", s =>
            {
                var cam = s.CreateObject("Main Camera");
                cam.Tag = "MainCamera";
                cam.AddComponent<Camera>();
                var canvas = s.CreateObject("Canvas");
                canvas.AddComponent<RectTransform>();
                canvas.AddComponent<Canvas>();
                var bar = canvas.CreateChild("Bar");
                var img = bar.AddComponent<RectTransform>().SceneObject.AddComponent<Image>();
                img.Sprite = e.Resources.LoadSprite("Art/UI/heart_full");
                _ui = bar.AddComponent<CommonProgress>();
                _ui._img = img;
                var sprite = s.CreateObject("Column").AddComponent<SpriteRenderer>();
                sprite.Sprite = e.Resources.LoadSprite("Art/UI/heart_full");
                _world = sprite.SceneObject.AddComponent<CommonProgress>();
                _world.IsUI = false;
                _world._sr = sprite;
            });
        });
        // Both gauges send the same message, so the count is clear only because a test fills one
        // gauge at most.
        MessageCenter.AddMsgListener(MessageType.OnVictory, _ => _victories++);
        _host.LoadScene("Gauge");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_gauge_runs_to_its_target_at_its_speed_and_sends_one_victory_when_full()
    {
        for (var i = 0; i < 5; i++) _ui.StartProgress();
        _host.RunFor(0.1f);
        // About half full after 0.1 s, so the gauge runs at roughly 5 a second and does not jump
        // to its target.
        Assert.Equal(0.5f, _ui._curProgress, 1);
        _host.RunFor(1f);
        // Five steps leave the target just under 1. The gauge has had ample time to arrive and
        // must rest there without a victory.
        Assert.InRange(_ui._curProgress, 0.9f, 0.99f);
        Assert.Equal(_ui._curProgress, _ui._img!.FillAmount, 4);
        Assert.Equal(0, _victories);

        _ui.StartProgress();
        _host.RunFor(0.5f);
        Assert.Equal(1, _victories);
        // The full gauge removes itself, so the further half second below cannot send a second
        // victory.
        Assert.True(_ui.IsDestroyed);
        _host.RunFor(0.5f);
        Assert.Equal(1, _victories);
    }

    [Fact]
    public void The_scene_sprite_grows_from_the_bottom_by_cuts_of_its_own_picture_made_once_each()
    {
        var full = _host.Engine.Resources.LoadSprite("Art/UI/heart_full")!;
        // An empty gauge still shows a sprite, but a cut at most one unit high.
        Assert.True(_world._sr!.Sprite!.Rect.Height <= 1f);
        _world.SetProgress(0.5f);
        _host.RunFor(0.2f);
        var half = _world._sr.Sprite!;
        Assert.Equal(full.Rect.Height / 2f, half.Rect.Height, 0);
        // The cut shares its YMax edge with the full picture and has its pivot at the bottom
        // centre, so the column grows upwards from a fixed foot.
        Assert.Equal(full.Rect.YMax, half.Rect.YMax, 3);
        Assert.Equal(new Vector2(0.5f, 0f), half.Pivot);

        _world.ResetProgress();
        _world.SetProgress(0.5f);
        _host.RunFor(0.2f);
        // The same height reached again gives the very same sprite object, so cuts are kept and
        // reused.
        Assert.Same(half, _world._sr.Sprite);
    }
}
