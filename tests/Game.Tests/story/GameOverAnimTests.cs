/*
 * Follows GameOverAnim page by page: the spoken line, the fade, the subtitle and the choice of the
 * next scene. Show builds a story from the given pages and steps once, so the first page is
 * already visible when a test goes on. Time is then advanced by the real length of the recorded
 * line, and the end of the story is read from SceneMgr's SceneName, which stays null until then.
 * The play count in the preferences decides between the penguins and the shop.
 */
namespace ToyWorkshop.Game.Tests.story;

/// <summary>
/// The closing picture story on its own: a scene with a camera, the voice player and one story built from
/// the pages a test asks for. Page times follow the real spoken lines.
/// </summary>
public sealed class GameOverAnimTests : IDisposable
{
    /// <summary>
    /// Known has a recorded clip and so sets its page's length; Missing has none and makes its page
    /// fall back to 3 s.
    /// </summary>
    private const string Known = "新吉他亮起了灯，声音真好听！";
    private const string Missing = "这句话没有录音";

    // The pages are timed by their Chinese lines.
    private readonly HeadlessHost _host = new(GameRegistration.RegisterAll, language: "Chinese");
    private GameOverAnim _story = null!;

    public void Dispose() => _host.Dispose();

    private GameOverAnim Show(params ComicPage[] pages)
    {
        // The builder runs at each load of "Story", so loading it again puts a fresh story in
        // _story.
        _host.Engine.Scenes.Catalog.Register("Story", s =>
        {
            var cam = s.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
            s.CreateObject("VoiceManager").AddComponent<VoiceManager>();
            _story = ComicTemplates.Build<GameOverAnim>(s.CreateObject("Story"), pages);
        });
        _host.LoadScene("Story");
        _host.Step();
        return _story;
    }

    private static ComicPage Page(string voice, string key = "GuitarEnd1") => new("Comic/Guitar1", voice, key, []);

    /// <summary>
    /// Only for lines with a recording, since a missing clip has no length to read.
    /// </summary>
    private float LineLength(string voice) => _host.Engine.Resources.LoadClip("Audio/Voices/" + voice)!.Length;

    private bool Shown(int page) => _story._boneArr[page].SceneObject.ActiveSelf;

    [Fact]
    public void A_page_lasts_its_line_a_page_without_a_line_3_s_and_each_ends_with_a_1_s_fade()
    {
        Show(Page(Known), Page(Missing));
        var line = LineLength(Known);

        Assert.True(Shown(0));
        Assert.False(Shown(1));
        Assert.Equal("Step", _story._boneArr[0].LastAnimationName);
        // For a line of L seconds the checks fall at L - 0.1 (no fade yet), L + 0.5 (mask about
        // half opaque) and L + 1.1 (second page shown).
        _host.RunFor(line - 0.1f);
        Assert.True(Shown(0));
        Assert.Equal(0f, _story._mask!.Alpha, 2);
        Assert.False(_story.IsFading);

        _host.RunFor(0.6f);
        Assert.True(_story.IsFading);
        Assert.InRange(_story._mask.Alpha, 0.35f, 0.65f);
        Assert.True(Shown(0));

        _host.RunFor(0.6f);
        Assert.False(Shown(0));
        Assert.True(Shown(1));
        Assert.Equal(1, _story._index);

        // The second page has no recorded line: 3 s, then its fade, then the story is over.
        _host.RunFor(2.8f);
        // The second page began about 0.1 s before this stretch, so it is now some 2.9 s old. The
        // next steps bring it to 3.3 s, in its fade, to 3.8 s, still fading, and to 4.2 s, past
        // its 3 s and the 1 s fade.
        Assert.False(_story.IsFading);
        Assert.Null(SceneMgr.Instance.SceneName);
        _host.RunFor(0.4f);
        Assert.True(_story.IsFading);
        _host.RunFor(0.5f);
        Assert.Null(SceneMgr.Instance.SceneName);
        _host.RunFor(0.4f);
        Assert.True(_host.Log.Contains("完成小漫画"));
        Assert.Equal(SceneNames.ProtectPenguin, SceneMgr.Instance.SceneName);
    }

    [Fact]
    public void A_one_page_story_ends_after_its_line_and_the_fade()
    {
        Show(Page(Known));
        var end = LineLength(Known) + GameOverAnim.FadeSeconds;

        _host.RunFor(end - 0.1f);
        Assert.Null(SceneMgr.Instance.SceneName);
        _host.RunFor(0.2f);
        Assert.Equal(SceneNames.ProtectPenguin, SceneMgr.Instance.SceneName);
    }

    [Fact]
    public void The_first_story_of_a_device_leads_to_the_penguins_once_and_every_later_one_to_the_shop()
    {
        Show(Page(Known), Page(Known));
        Assert.Equal(0, _host.Engine.Preferences.GetInt(GameOverAnim.GamePlayTimes));

        // Works out to (1730, 964), a point on the skip button, as the change of scene after the
        // tap shows.
        _host.Tap(new Vector2(1920f - 60f - 130f, 1080f - 60f - 56f));
        Assert.Equal(SceneNames.SceneLoading, _host.ActiveScene!.Name);
        Assert.Equal(SceneNames.ProtectPenguin, SceneMgr.Instance.SceneName);
        Assert.Equal(1, _host.Engine.Preferences.GetInt(GameOverAnim.GamePlayTimes));

        _host.LoadScene("Story");
        _host.Step();
        // The stored count is 1 by now, so this story leads to the shop, and the count is not
        // raised further.
        _story.OnBtnSkipClick();
        Assert.Equal(SceneNames.LevelSelect, SceneMgr.Instance.SceneName);
        Assert.Equal(1, _host.Engine.Preferences.GetInt(GameOverAnim.GamePlayTimes));
    }

    [Fact]
    public void Two_presses_before_the_switch_still_lead_to_the_penguins()
    {
        Show(Page(Known));
        _story.OnBtnSkipClick();
        // The first press has already stored the count that would send a new story to the shop;
        // the second must not decide again from it.
        _story.OnBtnSkipClick();
        Assert.Equal(SceneNames.ProtectPenguin, SceneMgr.Instance.SceneName);
        _host.Step();
        Assert.Equal(SceneNames.SceneLoading, _host.ActiveScene!.Name);
    }

    [Fact]
    public void In_English_the_subtitle_is_typed_in_over_3_s_and_cleared_when_the_page_fades()
    {
        // Replaces the Chinese set by the host, and must come before Show so that the first page
        // starts with its subtitle.
        LanguageLocalization.SetLanguage("English", false);
        Show(Page(Known, "GuitarEnd1"), Page(Known, "NoSuchKey"));
        var full = LanguageLocalization.GetSubtitle("GuitarEnd1");
        Assert.False(string.IsNullOrEmpty(full));
        var subtitle = _story._txtSubtitle!;

        _host.RunFor(1.5f);
        // Half of the 3 s typing time has passed, so about half the letters are due: a text of 40
        // would show 16 to 24 of them.
        Assert.InRange(subtitle.Text.Length, full.Length * 0.4, full.Length * 0.6);
        Assert.StartsWith(subtitle.Text, full);
        _host.RunFor(1.6f);
        Assert.Equal(full, subtitle.Text);

        _host.RunUntil(() => _story.IsFading, 3f, "the first page to fade");
        Assert.Equal("", subtitle.Text);

        // The second page's key is not in the table: nothing is shown.
        _host.RunUntil(() => Shown(1), 2f, "the second page");
        _host.RunFor(2f);
        Assert.Equal("", subtitle.Text);
    }

    [Fact]
    public void In_Chinese_no_subtitle_is_shown()
    {
        LanguageLocalization.SetLanguage("Chinese", false);
        Show(Page(Known));
        // As long as the typing takes in English, so a subtitle would be complete by now.
        _host.RunFor(3f);
        Assert.Equal("", _story._txtSubtitle!.Text);
    }

    [Fact]
    public void A_pause_holds_the_page()
    {
        Show(Page(Known));
        _host.Engine.Clock.TimeScale = 0f;
        _host.RunFor(10f);
        Assert.True(Shown(0));
        Assert.False(_story.IsFading);
        _host.Engine.Clock.TimeScale = 1f;
        // The whole line is still to come after the pause, then the 1 s fade, with 0.2 s to spare.
        _host.RunFor(LineLength(Known) + 1.2f);
        Assert.Equal(SceneNames.ProtectPenguin, SceneMgr.Instance.SceneName);
    }
}
