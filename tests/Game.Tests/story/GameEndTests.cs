/*
 * Runs GameEnd on a small scene of its own, from the game-over message to the story it creates and
 * the scene that follows. Play registers and loads that scene with the story of one toy, after
 * which a test dispatches PLAY_GAMEOVER_ANIM and steps a frame so the story can start. Anything
 * the story reads at its start, such as the play count or the customer, must be set before the
 * message is sent.
 */
namespace ToyWorkshop.Game.Tests.story;

/// <summary>A stand-in play game: a camera, the voice player and a <see cref="GameEnd"/> with one toy's story.</summary>
public sealed class GameEndTests : IDisposable
{
    // The pages are timed by their Chinese lines.
    private readonly HeadlessHost _host = new(GameRegistration.RegisterAll, language: "Chinese");
    private readonly RecordingHostActivity _recorder;
    /// <summary>
    /// Filled by the scene's builder while Play loads it, so it may be used only after Play.
    /// </summary>
    private GameEnd _end = null!;

    public GameEndTests() => _recorder = new RecordingHostActivity(_host.Engine);

    public void Dispose() => _host.Dispose();

    private void Play(string toy, params Color[] colours)
    {
        _host.Engine.Scenes.Catalog.Register("PlayGame", s =>
        {
            var cam = s.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
            s.CreateObject("VoiceManager").AddComponent<VoiceManager>();
            _end = s.CreateObject("GameEnd").AddComponent<GameEnd>();
            _end.prefAnimations = [s.Engine.Templates.Get(ComicTemplates.ForToy(toy))!];
            _end.BtnColors = colours;
        });
        _host.LoadScene("PlayGame");
    }

    [Fact]
    public void The_game_over_message_asks_for_an_ad_and_puts_one_story_under_GameEnd()
    {
        var pink = Color.FromHex("#FFE3EC");
        Play("吉他", pink);
        Assert.Null(_end._obj);

        MessageCenter.DispatchMessage(MessageType.PLAY_GAMEOVER_ANIM);
        // Sent twice without a frame between, to show that a second message brings neither another
        // ad request nor another story.
        MessageCenter.DispatchMessage(MessageType.PLAY_GAMEOVER_ANIM);
        _host.Step();

        Assert.Equal(1, _recorder.Count("LoadMyNativeAd"));
        Assert.Equal(ComicTemplates.ForToy("吉他") + "(Clone)", _end._obj!.Name);
        Assert.Same(_end.Transform, _end._obj.Transform.Parent);
        Assert.Single(_host.Engine.FindObjectsOfType<GameOverAnim>());
        var story = _end._obj.GetComponent<GameOverAnim>()!;
        Assert.Equal(pink, story._btnSkip!.GetComponent<Image>()!.Color);
        Assert.NotNull(story._btnSkip.GetComponent<Image>()!.Sprite);
        Assert.True(story._boneArr[0].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("吉他")]
    [InlineData("昆虫")]
    [InlineData("空气能汽车")]
    [InlineData("悬浮列车")]
    public void Each_toys_story_plays_its_three_recorded_pages_and_returns_to_the_shop(string toy)
    {
        // A play count of 0 would send the first story to the penguins; 1 makes it lead to the
        // shop.
        _host.Engine.Preferences.SetInt(GameOverAnim.GamePlayTimes, 1);
        Play(toy);
        MessageCenter.DispatchMessage(MessageType.PLAY_GAMEOVER_ANIM);
        _host.Step();
        var story = _end._obj!.GetComponent<GameOverAnim>()!;

        Assert.Equal(3, story._boneArr.Length);
        var lines = story.Voices.Select(v => _host.Engine.Resources.LoadClip("Audio/Voices/" + v)).ToArray();
        Assert.All(lines, Assert.NotNull);
        Assert.All(story._boneArr, page => Assert.True(page.HasAnimation(GameOverAnim.StepAnimation)));
        // Each page lasts its spoken line plus one fade. With lines of 4, 5 and 6 s and fades of 1
        // s the story takes 18 s, so no scene is named at 17.8 s and the shop is named by 18.2 s.
        var length = lines.Sum(l => l!.Length) + 3 * GameOverAnim.FadeSeconds;

        _host.RunFor(length - 0.2f);
        Assert.Null(SceneMgr.Instance.SceneName);
        _host.RunFor(0.4f);
        Assert.Equal(SceneNames.LevelSelect, SceneMgr.Instance.SceneName);
        // The only error is the loading scene naming the shop, which is not built on this bench.
        Assert.All(_host.Log.Entries.Where(e => e.Level == LogLevel.Error), e => Assert.Contains("couldn't be loaded", e.Message));
        Assert.DoesNotContain(_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Rig"));
    }

    [Fact]
    public void The_story_shows_the_customer_of_the_order()
    {
        GameData.Instance.CurRoleIndex = 3;
        Play("昆虫");
        MessageCenter.DispatchMessage(MessageType.PLAY_GAMEOVER_ANIM);
        _host.Step();
        // Inactive objects are included because pages waiting for their turn are switched off.
        var customer = _end._obj!.GetComponentsInChildren<Skeleton>(includeInactive: true).First(s => s.Name == "Customer");
        Assert.Equal("Bear", customer.RigName);
    }

    [Fact]
    public void Leaving_the_play_game_removes_the_listener()
    {
        Play("吉他");
        // GameEnd adds its listener when its scene starts and takes it away when the scene is
        // left. MessageCenter is static, so one left behind would still be called in later scenes.
        Assert.Equal(1, MessageCenter.ListenerCount(MessageType.PLAY_GAMEOVER_ANIM));
        _host.LoadScene(SceneNames.SceneLoading);
        Assert.Equal(0, MessageCenter.ListenerCount(MessageType.PLAY_GAMEOVER_ANIM));
    }
}
