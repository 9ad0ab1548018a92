/*
 * Checks StandInHostActivity, which carries out host calls given by method name. Links pass
 * through a gate on the overlay before the browser gets them, a rewarded video is a card with a
 * countdown, and page events become lines in a local file. The nested Rig joins the activity to a
 * headless game, a fake browser and a fake overlay. Tests make a call, answer the gate or advance
 * the card by hand, and step the host where an answer is due on the next frame.
 */
namespace ToyWorkshop.Game.Tests.shell;

public class StandInHostActivityTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Property initializers run before this body, so Browser and Overlay already exist when
        /// they are passed on. With overlay set to false the activity gets null, although the
        /// Overlay property still holds an unused fake.
        /// </summary>
        public Rig(bool demoAds = false, bool overlay = true)
        {
            (Host, Receiver) = VideoAnswers.Host();
            Activity = new StandInHostActivity(Host.Engine, new StandInHostOptions
            {
                PackageName = "com.toyworkshop.kids",
                StorePageUrl = "https://store.example/details?id=",
                PrivacyUrl = "https://example.com/privacy",
                Email = "maker@example.com",
                DemoNativeAds = demoAds,
                VideoAnswerObject = "Offer",
                RewardedVideoSeconds = 3f,
                AnalyticsFile = Path.Combine(Host.DataFolder, "analytics.tsv"),
            }, Browser, overlay ? Overlay : null);
            // Makes this activity the engine's host as well, so calls that come through the engine
            // reach the same object that the tests call directly.
            Host.Engine.Host.Activity = Activity;
        }

        public HeadlessHost Host { get; }
        public VideoAnswers Receiver { get; }
        public StandInHostActivity Activity { get; }
        public FakeBrowser Browser { get; } = new();
        public FakeOverlay Overlay { get; } = new();

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("RateMe", null, "https://store.example/details?id=com.toyworkshop.kids")]
    [InlineData("RateUs", "com.other.game", "https://store.example/details?id=com.other.game")]
    [InlineData("GoToProtocol", null, "https://example.com/privacy")]
    [InlineData("SendEmail", null, "mailto:maker@example.com")]
    [InlineData("OpenURL", "https://example.com/about", "https://example.com/about")]
    public void Link_outs_open_only_after_the_gate_is_passed(string method, string? argument, string expected)
    {
        using var rig = new Rig();
        // RateMe takes the package name from the options, while RateUs takes it from the argument.
        // Either is put behind StorePageUrl, so "com.other.game" gives an address ending in
        // "?id=com.other.game".
        rig.Activity.Call(method, argument);
        Assert.Single(rig.Overlay.Gates);
        // The call may raise the gate but must not reach the browser yet. The address opens after
        // the right answer.
        Assert.Empty(rig.Browser.Opened);

        rig.Overlay.AnswerGate(rightly: true);

        Assert.Equal([expected], rig.Browser.Opened);
        Assert.True(rig.Host.Log.Contains($"Host call: {method}"));
    }

    [Fact]
    public void A_failed_gate_opens_nothing_and_a_new_link_replaces_an_open_gate()
    {
        using var rig = new Rig();
        rig.Activity.Call("RateMe");
        rig.Overlay.AnswerGate(rightly: false);
        rig.Activity.Call("RateUs", "com.first.app");
        // Kept before the next call, because Gates[^1] will then mean the second gate. The
        // replaced gate must end as Failed, so that the right answer opens the second link alone.
        var first = rig.Overlay.Gates[^1];
        rig.Activity.Call("RateUs", "com.second.app");
        rig.Overlay.AnswerGate(rightly: true);

        Assert.Equal(GateState.Failed, first.State);
        Assert.Equal(["https://store.example/details?id=com.second.app"], rig.Browser.Opened);
    }

    [Theory]
    [InlineData("RateUs", "com.app&id=evil")]
    [InlineData("RateUs", "; rm -rf ~")]
    [InlineData("RateUs", null)]
    [InlineData("OpenURL", "file:///etc/passwd")]
    [InlineData("OpenURL", "javascript:alert(1)")]
    public void Bad_package_names_and_addresses_are_refused_without_a_gate(string method, string? argument)
    {
        using var rig = new Rig();
        // Refusal comes before the gate, so no gate is raised for an address that could not be
        // opened. RateUs with null is refused too and does not fall back to the game's own package
        // as RateMe does. The "&id=" case would otherwise put a second parameter into the store
        // address.
        rig.Activity.Call(method, argument);
        Assert.Empty(rig.Overlay.Gates);
        Assert.Empty(rig.Browser.Opened);
        Assert.True(rig.Host.Log.Contains("Refused to open", LogLevel.Warning));
    }

    [Fact]
    public void Without_an_overlay_links_are_refused_and_a_video_answers_not_watched_next_frame()
    {
        using var rig = new Rig(overlay: false);
        rig.Activity.Call("RateMe");
        rig.Activity.Call("ShowVideoAD");
        // The answer must not arrive inside the call itself. It reaches the receiver with the next
        // Step, so game code is not called back while it is still asking.
        Assert.Empty(rig.Receiver.Answers);
        rig.Host.Step();

        Assert.Empty(rig.Browser.Opened);
        Assert.Equal("FailVideoBasketBall", Assert.Single(rig.Receiver.Answers).Answer);
    }

    [Fact]
    public void The_video_card_answers_watched_when_its_countdown_ends_on_the_next_frame()
    {
        using var rig = new Rig();
        rig.Activity.Call("InitVideoAds");
        rig.Host.Step();
        Assert.Equal("LoadSuccessBasketBall", Assert.Single(rig.Receiver.Answers).Answer);
        // Removes the load answer, so that the later checks see just what ShowVideoAD brings.
        rig.Receiver.Answers.Clear();

        rig.Activity.Call("ShowVideoAD");
        // A second request while the card is open must not open another card.
        rig.Activity.Call("ShowVideoAD");
        var card = Assert.Single(rig.Overlay.Cards);
        Assert.Equal(3, card.SecondsShown);
        // The card lasts 3 s, which is 180 frames of 1/60 s. After 179 of them a sixtieth of a
        // second is left, and the display still says 1 because it rounds up; one more frame closes
        // the card. The loop advances the card alone, so the host's frame count stands still.
        for (var i = 0; i < 179; i++) card.Advance(GameClock.FrameTime);
        Assert.True(card.IsOpen);
        Assert.Equal(1, card.SecondsShown);
        card.Advance(GameClock.FrameTime);
        // The card has finished but the receiver is still empty. The answer is delivered in the
        // following frame, which is why finishedIn + 1 is expected.
        var finishedIn = rig.Host.Engine.Clock.FrameCount;
        Assert.Empty(rig.Receiver.Answers);
        rig.Host.Step();

        Assert.Equal([("AfterVideoBasketBall", finishedIn + 1)], rig.Receiver.Answers);
        Assert.Null(rig.Activity.OpenCard);
    }

    [Fact]
    public void Closing_the_card_early_answers_not_watched_once()
    {
        using var rig = new Rig();
        rig.Activity.Call("ShowVideoAD");
        var card = rig.Overlay.Cards[0];
        card.Advance(1f);
        card.CloseEarly();
        // The card was closed after 1 s of 3. Five more seconds would run out the countdown, so a
        // closed card that still counted would add a watched answer to the not-watched one.
        card.Advance(5f);
        rig.Host.Step(2);

        Assert.Equal(["FailVideoBasketBall"], rig.Receiver.Answers.Select(a => a.Answer));
    }

    [Fact]
    public void Native_ads_are_off_by_default_and_only_logged()
    {
        using var rig = new Rig();
        rig.Activity.Call("LoadMyNativeAd");
        rig.Activity.Call("ShowMyNativeAd");
        Assert.Equal(0, rig.Overlay.NativeShown);
        Assert.True(rig.Host.Log.Contains("Native ads are off"));
    }

    [Fact]
    public void The_demo_setting_shows_a_placeholder_once_loaded_and_hides_it()
    {
        using var rig = new Rig(demoAds: true);
        // A show before any load is ignored and not kept for later: after the load and the second
        // show the count is 1 and not 2.
        rig.Activity.Call("ShowMyNativeAd");
        Assert.Equal(0, rig.Overlay.NativeShown);
        rig.Activity.Call("LoadMyNativeAd");
        rig.Activity.Call("ShowMyNativeAd");
        rig.Activity.Call("HideAllAds");
        Assert.Equal((1, 1), (rig.Overlay.NativeShown, rig.Overlay.NativeHidden));
    }

    [Fact]
    public void Page_events_go_to_the_local_file_one_clean_line_each()
    {
        using var rig = new Rig();
        rig.Activity.Call("PageBegin", "ToyWorkshop_Default");
        // A raw tab would add a column and a raw line break would add a line. Both turn into
        // blanks, so two events stay two lines and the name reads "bad name split".
        rig.Activity.Call("PageBegin", "bad\tname\nsplit");

        var lines = File.ReadAllLines(Path.Combine(rig.Host.DataFolder, "analytics.tsv"));
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("\tToyWorkshop_Default", lines[0]);
        Assert.EndsWith("\tbad name split", lines[1]);
        // A line starts with a UTC time to the millisecond, then a tab, then the page name.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z\t", lines[0]);
    }

    [Fact]
    public void ExitGame_asks_the_window_to_close_and_unknown_methods_are_warned_about()
    {
        using var rig = new Rig();
        var exits = 0;
        // The handler must have run by the time Call returns, as no frame is stepped before the
        // count is checked.
        rig.Activity.ExitRequested += () => exits++;
        rig.Activity.Call("ExitGame");
        // A known method that opens no link here: it is logged with its argument. An unknown name
        // gives a warning and no exception.
        rig.Activity.Call("SendQQMsg", "12345");
        rig.Activity.Call("Teleport");

        Assert.Equal(1, exits);
        Assert.True(rig.Host.Log.Contains("Host call: SendQQMsg(12345)"));
        Assert.True(rig.Host.Log.Contains("Host has no method 'Teleport'", LogLevel.Warning));
    }
}
