/*
 * Plays the rewarded-continue offer of WatchVideoContinue through a headless host: taps go in at
 * screen points, the video's answers go in by method name, and the outcome is read from the
 * messages sent. The constructor loads the offer's scene and listens to the continue and exit
 * messages, collecting them in _heard. Tests then usually call Open, tap Yes or No, and use Answer
 * to speak for the video host. The recording activity only counts calls or sends scripted answers;
 * the desktop test replaces it with StandInHostActivity, which shows a card of its own.
 */
namespace ToyWorkshop.Game.Tests.shell;

/// <summary>The rewarded-continue offer in a bare landscape scene, with a recording host that answers by name.</summary>
public sealed class WatchVideoContinueTests : IDisposable
{
    private const string Scene = "Offer";
    /// <summary>
    /// The template gives its button positions from the middle of the screen, so adding them to
    /// (960, 540), half of 1920 by 1080, yields points that Tap can hit.
    /// </summary>
    private static readonly Vector2 Centre = new(960f, 540f);
    private static readonly Vector2 Yes = Centre + WatchVideoContinueTemplate.YesButton;
    private static readonly Vector2 No = Centre + WatchVideoContinueTemplate.NoButton;

    private readonly HeadlessHost _host = new(e =>
    {
        GameRegistration.RegisterAll(e);
        e.Scenes.Catalog.Register(Scene, s =>
        {
            var cam = s.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
            WatchVideoContinueTemplate.Place(s);
        });
        // A scene without an offer, used to see Instance become null once the offer's own scene is
        // gone.
        e.Scenes.Catalog.Register("Other", s => s.CreateObject("Nothing"));
    });

    private readonly RecordingHostActivity _recorder;
    private readonly List<string> _heard = new();

    public WatchVideoContinueTests()
    {
        // The recorder must exist before the scene loads, because the offer asks for InitVideoAds
        // at its start and that call is counted.
        _recorder = new RecordingHostActivity(_host.Engine);
        foreach (var m in WatchVideoContinue.ContinueMessages.Concat(WatchVideoContinue.ExitMessages))
            MessageCenter.AddMsgListener(m, _ => _heard.Add(m));
        _host.LoadScene(Scene);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Read afresh at each use, since loading a scene again brings a new instance; valid only while
    /// a scene with an offer is loaded.
    /// </summary>
    private WatchVideoContinue Offer => WatchVideoContinue.Instance!;

    /// <summary>
    /// The buttons ignore taps while the card is still coming in, so a test that taps straight
    /// after SetContinueUI gets no reaction; 1.1 s is enough for the card to settle.
    /// </summary>
    private void Open()
    {
        Offer.SetContinueUI(0, true);
        _host.RunFor(1.1f);
    }

    /// <summary>
    /// Calls the method by object and method name as the host would, then steps one frame so the
    /// effects can be asserted at once.
    /// </summary>
    private void Answer(string method)
    {
        _host.Engine.Host.SendMessage(ShellNames.VideoAnswerObject, method);
        _host.Step();
    }

    [Fact]
    public void At_start_a_video_is_prepared_and_counts_as_ready_until_the_host_reports_a_failed_load()
    {
        Assert.Equal(1, _recorder.Count("InitVideoAds"));
        Assert.True(WatchVideoContinue.IsLoadSuccess);
        Answer("LoadFailBasketBall");
        Assert.False(WatchVideoContinue.IsLoadSuccess);
        Answer("LoadSuccessBasketBall");
        Assert.True(WatchVideoContinue.IsLoadSuccess);
    }

    [Fact]
    public void A_watched_video_counts_down_and_announces_every_continue_once_after_as_many_seconds_as_digits()
    {
        _recorder.AnswerWith("ShowVideoAD", ShellNames.VideoAnswerObject, "AfterVideoBasketBall");
        Open();
        Assert.True(Offer._continueUI!.ActiveSelf);
        Assert.NotNull(Offer._textIsChinese!.Sprite);
        Assert.Equal(1f, Offer._textIsChinese.Transform.Parent!.SceneObject.GetComponent<Image>()!.Alpha, 2);
        // The digit-independent text picture sits on the card, so its parent's full alpha and
        // height of 0 show that the card has finished its entry.
        Assert.Equal(0f, Offer._textIsChinese.Transform.Parent.LocalPosition.Y, 1);

        // A slowed clock makes the later check for a scale of 1 meaningful: only the offer can
        // have restored it.
        _host.Engine.Clock.TimeScale = 0.2f;
        _host.Tap(Yes);
        Assert.Equal(1, _recorder.Count("ShowVideoAD"));
        Assert.Equal(WatchVideoOfferState.VideoPlaying, Offer.Phase);
        Answer("AfterVideoBasketBall");
        Assert.Equal(WatchVideoOfferState.Countdown, Offer.Phase);
        Assert.Equal(1f, _host.Engine.Clock.TimeScale);
        Assert.False(Offer._continueUI.ActiveSelf);
        Assert.True(Offer._reciprocalUI!.SceneObject.ActiveSelf);
        // The digit pictures are stored lowest first, so the countdown walks the array from its
        // last entry down to index 0, one per second. With three digits, index 0 still shows at
        // 2.9 s with nothing announced, and by 3.1 s the messages are out and the picture is
        // hidden.
        Assert.Same(Offer._reciprocalPres[^1], Offer._reciprocalUI.Sprite);

        _host.RunFor(2.9f);
        Assert.Empty(_heard);
        Assert.Same(Offer._reciprocalPres[0], Offer._reciprocalUI.Sprite);
        _host.RunFor(0.2f);
        Assert.Equal(WatchVideoContinue.ContinueMessages, _heard);
        Assert.False(Offer._reciprocalUI.SceneObject.ActiveSelf);

        // A repeated answer finds no video being waited for. The 4 s outlast another countdown,
        // which would have raised the count from three to six.
        Answer("AfterVideoBasketBall");
        _host.RunFor(4f);
        Assert.Equal(3, _heard.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_or_an_unwatched_video_announces_only_the_exit_messages_with_time_running(bool pressNo)
    {
        Open();
        // Stopped only after the card has opened, so the scale of 1 found at the end must come
        // from leaving the offer.
        _host.Engine.Clock.TimeScale = 0f;
        if (pressNo) _host.Tap(No);
        else
        {
            _host.Tap(Yes);
            Answer("FailVideoBasketBall");
        }
        Assert.Equal(WatchVideoContinue.ExitMessages, _heard);
        Assert.DoesNotContain(MessageType.MVContinuePFPenguin, _heard);
        Assert.Equal(1f, _host.Engine.Clock.TimeScale);
        Assert.False(Offer._continueUI!.ActiveSelf);
        Assert.Equal(WatchVideoOfferState.Idle, Offer.Phase);
    }

    [Fact]
    public void Answers_that_come_without_a_video_asked_for_change_nothing()
    {
        // Answers are tried both before the offer opens and while it is open but Yes has not been
        // tapped; in either case no countdown may start, and 4 s would be long enough to hear one
        // end.
        Answer("AfterVideoBasketBall");
        Answer("FailVideoBasketBall");
        Open();
        Answer("AfterVideoBasketBall");
        _host.RunFor(4f);
        Assert.Empty(_heard);
        Assert.True(Offer._continueUI!.ActiveSelf);
    }

    [Fact]
    public void Without_an_answer_the_offer_stays_open_and_no_still_leaves_it()
    {
        Open();
        // No answer is scripted here, so the request for a video is left hanging and No is the
        // only way out.
        _host.Tap(Yes);
        _host.RunFor(5f);
        Assert.True(Offer._continueUI!.ActiveSelf);
        _host.Tap(No);
        Assert.Equal(WatchVideoContinue.ExitMessages, _heard);
    }

    [Fact]
    public void The_buttons_wait_for_the_card_and_their_animations_start_once_however_often_it_opens()
    {
        // Opened by hand with a single frame instead of through Open, so that both taps land
        // before the card has settled.
        Offer.SetContinueUI(0, true);
        _host.Step();
        _host.Tap(Yes);
        _host.Tap(No);
        Assert.Equal(0, _recorder.Count("ShowVideoAD"));
        Assert.Empty(_heard);

        _host.RunFor(1.1f);
        Assert.True(Offer._continueBtnAnim);
        Assert.True(Offer._continuebtn!.SceneObject.ActiveSelf);
        Assert.True(Offer._TV!.ActiveSelf);
        // The button animations keep running after the first opening, so a second start would show
        // up as a higher number of active tweens.
        var loops = _host.Engine.Tweens.ActiveCount;
        _host.Tap(No);
        Open();
        Assert.Equal(loops, _host.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void The_load_failed_notice_closes_with_the_exit_messages()
    {
        Open();
        Offer.ShowLoadFail();
        _host.Step();
        Assert.False(Offer._continueUI!.ActiveSelf);
        _host.Tap(Centre + new Vector2(0f, -110f));
        Assert.False(Offer._showloadfailUI!.ActiveSelf);
        Assert.Equal(WatchVideoContinue.ExitMessages, _heard);
    }

    [Fact]
    public void A_countdown_ends_with_its_scene_and_a_gone_offer_is_no_offer()
    {
        _recorder.AnswerWith("ShowVideoAD", ShellNames.VideoAnswerObject, "AfterVideoBasketBall");
        Open();
        _host.Tap(Yes);
        // One second in, the countdown of three has about two left; the 4 s after the reload would
        // let it finish if it outlived its scene.
        _host.RunFor(1f);
        var old = Offer;
        _host.LoadScene(Scene);
        _host.RunFor(4f);
        Assert.Empty(_heard);
        Assert.NotSame(old, WatchVideoContinue.Instance);

        _host.LoadScene("Other");
        Assert.Null(WatchVideoContinue.Instance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_desktop_host_the_video_card_answers_watched_when_it_runs_out_and_not_watched_when_closed(bool watch)
    {
        // Swapped in before Yes is tapped, so the request for a video reaches the desktop host and
        // its answer returns to the same object name.
        _host.Engine.Host.Activity = new StandInHostActivity(_host.Engine, new StandInHostOptions
        {
            VideoAnswerObject = ShellNames.VideoAnswerObject,
            RewardedVideoSeconds = 2f,
        }, new FakeBrowser(), HostOverlay.Create(_host.Engine));
        Open();
        // With game time stopped the two-second video card must still run out, so its timing may
        // not depend on the time scale.
        _host.Engine.Clock.TimeScale = 0f;
        _host.Tap(Yes);
        Assert.NotNull(_host.Engine.Find("RewardedVideo"));
        if (watch) _host.RunFor(2.1f);
        else _host.Tap(Centre + new Vector2(340f, 190f));
        _host.Step();
        Assert.Null(_host.Engine.Find("RewardedVideo"));
        if (!watch)
        {
            Assert.Equal(WatchVideoContinue.ExitMessages, _heard);
            return;
        }
        Assert.Equal(WatchVideoOfferState.Countdown, Offer.Phase);
        // The countdown runs its three seconds although the clock was stopped before the video,
        // because a watched answer sets the scale back to 1.
        _host.RunFor(3.1f);
        Assert.Equal(WatchVideoContinue.ContinueMessages, _heard);
    }
}
