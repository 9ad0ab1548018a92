/*
 * Checks that the home screen's dress-up button lets its click animation finish before it leads
 * through the loading scene to the dressing room. The constructor loads the home screen with its
 * opening story switched off, and the test then taps at the button's real place on the screen.
 */
namespace ToyWorkshop.Game.Tests.story;

/// <summary>The home screen's dress-up button.</summary>
public sealed class ChangeClothesTests : IDisposable
{
    private readonly HeadlessHost _host = new(GameRegistration.RegisterAll, seed: 1);
    private readonly ChangeClothes _button;

    public ChangeClothesTests()
    {
        // The opening story was shown earlier in this run: the home screen itself is under test.
        GameStartAnim._isPlayAnim = false;
        _host.LoadScene(HomeScene.Name);
        _host.Step();
        _button = _host.Engine.FindObjectOfType<ChangeClothes>()!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The middle of the rectangle is taken in the button's own space and then carried to the
    /// screen, so the tap still hits when the pivot is off centre or the layout moves.
    /// </summary>
    private Vector2 ButtonCentre
    {
        get
        {
            var rt = _button._btn!.SceneObject.GetComponent<RectTransform>()!;
            var r = rt.Rect;
            return _host.ToScreen(rt.Transform.TransformPoint(new Vector3((r.X + r.XMax) / 2f, (r.Y + r.YMax) / 2f, 0f)));
        }
    }

    [Fact]
    public void A_click_plays_Idle1_to_its_end_before_the_dressing_room_loads_and_no_other_click_counts_meanwhile()
    {
        var bone = _button._bone!;
        var start = _host.Engine.FindObjectOfType<GameStart>()!._bone!;
        Assert.Equal(ChangeClothes.RestAnimation, bone.LastAnimationName);

        _host.Tap(ButtonCentre);
        Assert.Equal(ChangeClothes.ClickAnimation, bone.LastAnimationName);
        var seconds = bone.GetDuration(ChangeClothes.ClickAnimation);
        for (var i = 0; i < 3; i++)
        {
            _host.RunFor(seconds / 10f);
            _host.Tap(ButtonCentre);
            // Aims at the start button, whose bone must stay in its rest animation while the
            // dress-up click is pending.
            _host.Tap(new Vector2(960f, 235f));
        }
        Assert.Equal(GameStart.RestAnimation, start.LastAnimationName);
        Assert.Equal(HomeScene.Name, _host.ActiveScene!.Name);
        Assert.True(bone.Progress > 0.5f, "the press is seen well under way");

        _host.RunUntil(() => _host.ActiveScene!.Name != HomeScene.Name, 1f, "the home screen to be left");
        Assert.Equal(SceneNames.SceneLoading, _host.ActiveScene!.Name);
        // One sound for four taps on the button shows that the repeated ones were dropped.
        Assert.Single(((NullAudioDevice)_host.Engine.Audio).Played, p => p.Name == ChangeClothes.ClickEffect);
        _host.RunUntil(() => _host.ActiveScene!.Name == ChangeClothesScene.Name, 5f, "the dressing room");
        Assert.Equal(0, _host.Log.ErrorCount);
    }
}
