/*
 * Loads the scene the game launches into and checks the home screen as a player meets it: its
 * moving sun, the layout of its slots and buttons, and the language switch. The layout test turns
 * each RectTransform into a screen rectangle and compares these with the screen's bounds and with
 * one another. The language test goes on into the shop, to show that the choice made at home still
 * decides which recordings are heard there.
 */
namespace ToyWorkshop.Game.Tests;

public class HomeSceneTests : IDisposable
{
    private static readonly Vector2 SettingsButton = new(1805f, 965f);
    private static readonly Vector2 EnglishToggle = new(1060f, 380f);

    private readonly HeadlessHost _host = new(GameRegistration.RegisterAll, seed: 1);

    public HomeSceneTests()
    {
        // The opening story was shown earlier in this run: the home screen itself is under test.
        GameStartAnim._isPlayAnim = false;
        // Loaded through LaunchScene and not by the home scene's name, so the layout test can
        // prove that the two are the same.
        _host.LoadScene(GameRegistration.LaunchScene);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Maps two opposite corners to the screen and sorts them, so a mirrored axis does no harm:
    /// corners at (300, 500) and (200, 420) give X 200, Y 420, width 100 and height 80.
    /// </summary>
    private RectF ScreenRect(SceneObject o)
    {
        var rt = o.GetComponent<RectTransform>()!;
        var r = rt.Rect;
        var a = _host.ToScreen(rt.Transform.TransformPoint(new Vector3(r.X, r.Y, 0f)));
        var b = _host.ToScreen(rt.Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0f)));
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 120 and one starting there are clear of each other.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void The_suns_rays_turn_while_its_face_stays_the_right_way_up()
    {
        _host.RunFor(10f);

        var sun = _host.Engine.Find("Sun")!;
        // The rays' angle must differ from 0 at one decimal, while the face has to stay at 0 to
        // three.
        Assert.NotEqual(0f, sun.Find("Rays")!.Transform.Rotation, 1);
        Assert.Equal(0f, sun.Find("Face")!.Transform.Rotation, 3);
    }

    [Fact]
    public void The_launch_scene_is_home_with_its_slots_on_screen_clear_of_the_buttons_and_of_each_other_and_the_story_on_top()
    {
        Assert.Equal(HomeScene.Name, _host.ActiveScene!.Name);
        var games = _host.Engine.Find("HomeCanvas/" + HomeScene.MiniGameButtons)!;
        var anchors = HomeScene.MiniGameSlots.Select(n => games.Find(n)!)
            .Append(_host.Engine.Find("HomeCanvas/" + HomeScene.ChangeClothesAnchor)!).ToArray();
        var start = ScreenRect(_host.Engine.Find("HomeCanvas/GameStart")!);
        var settings = ScreenRect(_host.Engine.Find("SettingsPanel(Clone)/BtnSettings")!);
        // The point that the tests tap to start the game has to lie on the button.
        Assert.True(start.Contains(new Vector2(960f, 235f)));

        var placed = new List<RectF>();
        foreach (var anchor in anchors)
        {
            // The slots must be empty; only the change-clothes anchor may have children.
            if (anchor.Name != HomeScene.ChangeClothesAnchor) Assert.Equal(0, anchor.Transform.ChildCount);
            var rect = ScreenRect(anchor);
            Assert.True(rect.Width >= 120f && rect.Height >= 120f, anchor.Name);
            Assert.True(rect.X >= 0f && rect.XMax <= 1920f && rect.Y >= 60f && rect.YMax <= 1080f, anchor.Name);
            Assert.False(Overlap(rect, start), anchor.Name);
            Assert.False(Overlap(rect, settings), anchor.Name);
            // Each slot is compared with those placed before it and added afterwards, which covers
            // every pair once and keeps a slot from being compared with itself.
            Assert.DoesNotContain(placed, other => Overlap(rect, other));
            placed.Add(rect);
        }

        var story = _host.Engine.Find(HomeScene.GameStartAnimAnchor)!;
        // Inactive objects are included because the constructor's flag makes the story hide itself
        // as soon as the scene starts.
        Assert.NotNull(story.GetComponentInChildren<GameStartAnim>(includeInactive: true));
        // The story's canvas must sort above the settings panel, or the panel would be drawn over
        // the pages.
        Assert.True(story.GetComponent<Canvas>()!.SortOrder > SettingsPanelTemplate.SortOrder);
    }

    [Fact]
    public void Home_starts_in_Chinese_and_the_settings_panel_switches_it_to_English_whose_prompts_the_shop_speaks()
    {
        Assert.True(LanguageLocalization.IsChinese);
        Assert.True(_host.Engine.Find("Title_CN") is not null);
        Assert.Null(_host.Engine.Find("Title_EN"));
        Assert.False(VoiceManager.Instance!.IsMuted);

        _host.Tap(SettingsButton);
        // Gives the settings panel time to open before the toggle inside it is tapped.
        _host.RunFor(0.6f);
        _host.Tap(EnglishToggle);
        _host.Step(2);

        Assert.False(LanguageLocalization.IsChinese);
        Assert.Equal(HomeScene.Name, _host.ActiveScene!.Name);
        Assert.Null(_host.Engine.Find("Title_CN"));
        Assert.True(_host.Engine.Find("Title_EN") is not null);
        Assert.False(VoiceManager.Instance!.IsMuted);

        _host.Tap(new Vector2(960f, 235f));
        _host.RunUntil(() => _host.ActiveScene!.Name == ShopScene.Name, 5f, "the shop");
        // Five seconds in the shop cover the welcome at 1 s and the request at 4 s, which are both
        // checked below.
        _host.RunFor(5f);
        Assert.False(LanguageLocalization.IsChinese);
        Assert.NotNull(GameData.Instance.GameResultItem);
        var greeting = ((NullAudioDevice)_host.Engine.Audio).Played.Single(p => p.Name == "欢迎光临");
        // The clip has the same name in both languages, so only the folder of its file tells which
        // recording was played.
        Assert.Contains("VoicesEN", greeting.File.Replace('\\', '/'));
    }
}
