/*
 * Checks what the home screen's start button does: a tap plays its "Click" animation, and the end
 * of that animation leads through the loading scene into the shop. The constructor loads the real
 * home scene with the opening story turned off and keeps its GameStart, whose skeleton the tests
 * observe or alter. The remaining tests cover the settings gear during the click, another
 * animation that completes, and a skeleton without "Click".
 */
namespace ToyWorkshop.Game.Tests;

public class GameStartTests : IDisposable
{
    /// <summary>The start button's centre in reference pixels from the bottom left.</summary>
    private static readonly Vector2 StartButton = new(960f, 235f);

    private readonly HeadlessHost _host = new(GameRegistration.RegisterAll, seed: 1);
    private readonly GameStart _start;

    public GameStartTests()
    {
        // The opening story was shown earlier in this run: the home screen itself is under test.
        GameStartAnim._isPlayAnim = false;
        // The story's flag has to be down before this load, because the story decides whether to
        // show when its scene starts.
        _host.LoadScene(HomeScene.Name);
        _host.Step();
        _start = _host.Engine.FindObjectOfType<GameStart>()!;
    }

    public void Dispose() => _host.Dispose();

    private string Active => _host.ActiveScene!.Name;

    private NullAudioDevice Device => (NullAudioDevice)_host.Engine.Audio;

    [Fact]
    public void A_click_plays_Click_and_only_its_end_leads_through_the_loading_scene_into_the_shop()
    {
        var bone = _start._bone!;
        Assert.Equal(GameStart.RestAnimation, bone.LastAnimationName);
        Assert.True(bone.IsPlaying);

        _host.Tap(StartButton);
        var clickedAt = _host.Engine.Clock.FrameCount;
        Assert.Equal(GameStart.ClickAnimation, bone.LastAnimationName);
        Assert.Contains(Device.Played, p => p.Name == GameStart.ClickEffect);

        // A second tap while "Click" plays does not start it over.
        _host.Step(10);
        _host.Tap(StartButton);
        _host.RunUntil(() => Active != HomeScene.Name, 2f, "the home scene to be left");
        var framesToLeave = _host.Engine.Clock.FrameCount - clickedAt;
        // About 0.6 s at 60 frames a second. Had the second tap restarted "Click", at least ten
        // more frames would be needed and the upper bound would be passed.
        Assert.InRange(framesToLeave, 35, 40);
        Assert.Equal(SceneNames.SceneLoading, Active);

        _host.RunUntil(() => Active == ShopScene.Name, 5f, "the shop");
        _host.RunFor(1f);
        // The music may be started only once on the whole way from home into the shop.
        Assert.Single(Device.Played, p => p.Name == GameStart.BGM);
        Assert.Equal(0, _host.Log.ErrorCount);
    }

    [Fact]
    public void Once_play_is_pressed_the_gear_no_longer_opens_the_settings()
    {
        var gear = new Vector2(1920f - 40f - 75f, 1080f - 40f - 75f);
        var settings = _host.Engine.FindObjectOfType<SpreadUI>()!;

        _host.Tap(StartButton);
        // Five frames are well short of the 35 or more that "Click" needs, so the gear is tapped
        // while the home scene is still active.
        _host.Step(5);
        _host.Tap(gear);

        Assert.False(settings._goMask!.ActiveSelf);
        _host.RunUntil(() => Active != HomeScene.Name, 2f, "the home scene to be left");
    }

    [Fact]
    public void Another_animation_of_the_button_that_completes_does_not_leave()
    {
        var bone = _start._bone!;
        // Played once so that it can complete at all; a completion under any name but "Click" must
        // not start the way to the shop.
        bone.Play(GameStart.RestAnimation, 1);
        _host.RunFor(2.5f);

        Assert.True(bone.IsComplete);
        Assert.Equal(HomeScene.Name, Active);
        Assert.Null(SceneMgr.Instance.SceneName);
    }

    [Fact]
    public void A_button_whose_skeleton_has_no_Click_leads_on_at_once()
    {
        // With no "Click" to play there is no completion to wait for, so the tap itself has to
        // lead on or the button would be dead.
        _start._bone!.RigName = "Rigs/TestWalker";
        _host.Tap(StartButton);
        _host.Step();

        Assert.Equal(SceneNames.SceneLoading, Active);
        Assert.Equal(ShopScene.Name, SceneMgr.Instance.SceneName);
    }
}
