/*
 * Plays the opening story in a small home scene and checks how its four pages advance, either by a
 * skip or when their voice line ends, and how the story closes. The constructor registers and
 * loads the scene, and the scene's builder stores the story in _story, so the helpers look at the
 * latest load. A page lasts for its clip plus a fade, which is why the waits are built from clip
 * lengths. The story is over when it sends ShowMoreGameItem and hides itself, without a change of
 * scene.
 */
namespace ToyWorkshop.Game.Tests.story;

/// <summary>The opening story as the home scene places it: a camera, the voice player and the story template.</summary>
public sealed class GameStartAnimTests : IDisposable
{
    // The pages are timed by their Chinese lines.
    private readonly HeadlessHost _host = new(GameRegistration.RegisterAll, language: "Chinese");
    /// <summary>
    /// Set by the scene builder, not by the constructor itself, so loading "Home" again replaces it
    /// with the new story.
    /// </summary>
    private GameStartAnim _story = null!;

    public GameStartAnimTests()
    {
        _host.Engine.Scenes.Catalog.Register("Home", s =>
        {
            var cam = s.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
            s.CreateObject("VoiceManager").AddComponent<VoiceManager>();
            _story = s.Engine.Instantiate(ComicTemplates.Opening).GetComponent<GameStartAnim>()!;
        });
        _host.LoadScene("Home");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The page's clip length in seconds; waits derived from it stay right when a recording
    /// changes.
    /// </summary>
    private float Line(int page) => _host.Engine.Resources.LoadClip("Audio/Voices/" + _story.Voices[page])!.Length;

    private bool Shown(int page) => _story._boneArr[page].SceneObject.ActiveSelf;

    private bool SkipShown => _story._btnSkip!.SceneObject.ActiveSelf;

    [Fact]
    public void It_shows_once_per_run_and_a_later_start_of_its_scene_hides_it_at_once()
    {
        Assert.True(_story.SceneObject.ActiveSelf);
        Assert.Equal(4, _story._boneArr.Length);
        Assert.True(Shown(0));
        // The static flag is already down after the first start, which is what makes the second
        // load hide its story.
        Assert.False(GameStartAnim._isPlayAnim);

        _host.LoadScene("Home");
        _host.Step();
        Assert.False(_story.SceneObject.ActiveSelf);
        Assert.False(Shown(0));
    }

    [Fact]
    public void A_skip_ends_only_the_current_page_and_the_button_comes_back_with_the_next()
    {
        Assert.True(SkipShown);
        // The point is (1730, 964), in the upper right of the 1920 by 1080 screen.
        _host.Tap(new Vector2(1920f - 60f - 130f, 1080f - 60f - 56f));
        Assert.False(SkipShown);
        Assert.True(_story.IsFading);

        // Page 0 must still be there at 0.9 s and be gone at 1.1 s, which brackets the end of the
        // fade.
        _host.RunFor(0.9f);
        Assert.True(Shown(0));
        _host.RunFor(0.2f);
        Assert.False(Shown(0));
        Assert.True(Shown(1));
        Assert.True(SkipShown);
        Assert.Equal("Home", _host.ActiveScene!.Name);

        // The skipped page's timer is gone: page 1 runs its own full line.
        _host.RunFor(Line(1) - 0.2f);
        Assert.True(Shown(1));
        Assert.False(_story.IsFading);
    }

    [Fact]
    public void Two_skips_during_one_fade_advance_one_page()
    {
        // The handler is called directly because the button is hidden during a fade, so a second
        // tap could not reach it.
        _story.OnBtnSkipClick();
        _host.Step();
        _story.OnBtnSkipClick();
        _host.RunFor(1.2f);
        Assert.Equal(1, _story._index);
        Assert.True(Shown(1));

        // A skip while the page's own fade is under way does not end the next page too.
        _host.RunFor(Line(1) + 0.3f);
        // Page 1 had already run for about 0.2 s before this wait, so the clock now stands about
        // half a second into its own fade.
        Assert.True(_story.IsFading);
        _story.OnBtnSkipClick();
        _host.RunFor(1.0f);
        Assert.Equal(2, _story._index);
        Assert.True(Shown(2));
        // One more second gives a wrongly queued second advance the time to show.
        _host.RunFor(1.0f);
        Assert.Equal(2, _story._index);
    }

    [Fact]
    public void A_skip_leaves_every_other_delayed_call_alone()
    {
        var ran = false;
        // A delayed call that does not belong to the story; it would be lost if the skip cleared
        // all pending calls instead of its own timer.
        WaitToDoSomething.WaitForTimeToDo(2f, () => ran = true);
        _story.OnBtnSkipClick();
        _host.RunFor(2.2f);
        Assert.True(ran);
    }

    [Fact]
    public void A_skip_on_the_last_page_finishes_the_story_and_shows_the_more_games_items()
    {
        var shown = 0;
        MessageCenter.AddMsgListener(MessageType.ShowMoreGameItem, _ => shown++);
        // Three skips lead from page 0 to page 3, with 1.1 s each to let the fade finish. The
        // message must wait for the fourth.
        for (var page = 0; page < 3; page++)
        {
            _story.OnBtnSkipClick();
            _host.RunFor(1.1f);
        }
        Assert.Equal(3, _story._index);
        Assert.Equal(0, shown);

        _story.OnBtnSkipClick();
        _host.RunFor(1.1f);
        Assert.Equal(1, shown);
        Assert.False(_story.SceneObject.ActiveSelf);
        Assert.Equal("Home", _host.ActiveScene!.Name);
        Assert.Null(SceneMgr.Instance.SceneName);
    }

    [Fact]
    public void Told_to_the_end_it_takes_its_four_lines_and_fades_and_stays_in_its_scene()
    {
        var shown = 0;
        MessageCenter.AddMsgListener(MessageType.ShowMoreGameItem, _ => shown++);
        // The last page fades as well, hence four fades for four lines. The checks at 0.2 s before
        // and after this length pin the ending from both sides.
        var length = Enumerable.Range(0, 4).Sum(Line) + 4 * GameOverAnim.FadeSeconds;

        _host.RunFor(length - 0.2f);
        Assert.Equal(0, shown);
        _host.RunFor(0.4f);
        Assert.Equal(1, shown);
        Assert.False(_story.SceneObject.ActiveSelf);
        Assert.Equal("Home", _host.ActiveScene!.Name);
    }
}
