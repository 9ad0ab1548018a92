/*
 * Drives the real HostOverlay with simulated touches, from a host call by name to the answer the
 * game or browser gets. Rig puts a game button under the overlay and connects a
 * StandInHostActivity to the overlay and a recording browser. A test makes a call, steps the host
 * so that the card exists, and taps elements at positions looked up by name. GameClicks then tells
 * whether a touch reached the game beneath.
 */
namespace ToyWorkshop.Game.Tests.shell;

public class HostOverlayTests
{
    /// <summary>
    /// Half of a 1920 by 1080 screen.
    /// </summary>
    private static readonly Vector2 Centre = new(960f, 540f);

    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            (Host, Receiver) = VideoAnswers.Host(s =>
            {
                var canvas = s.CreateObject("GameCanvas").AddComponent<Canvas>();
                var rect = canvas.RectTransform.CreateChild("GameButton");
                // Anchored from corner to corner of the canvas, the button receives touches that
                // the overlay lets through, which is what makes GameClicks a fair witness.
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.One;
                rect.SceneObject.AddComponent<Image>();
                rect.SceneObject.AddComponent<Button>().OnClick.AddListener(() => GameClicks++);
            });
            Overlay = HostOverlay.Create(Host.Engine);
            Activity = new StandInHostActivity(Host.Engine, new StandInHostOptions
            {
                StorePageUrl = "https://store.example/details?id=",
                VideoAnswerObject = "Offer",
                RewardedVideoSeconds = 3f,
                DemoNativeAds = true,
            }, Browser, Overlay);
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public HostOverlay Overlay { get; }
        public StandInHostActivity Activity { get; }
        public FakeBrowser Browser { get; } = new();
        public VideoAnswers Receiver { get; }
        public int GameClicks { get; set; }

        /// <summary>Where an overlay element shows: the screen centre plus its place on its card.</summary>
        public Vector2 At(string name) => Centre + Host.Engine.Find(name)!.GetComponent<RectTransform>()!.AnchoredPosition;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_grown_up_types_the_sum_holds_OK_and_the_store_opens_while_the_game_gets_no_press()
    {
        using var rig = new Rig();
        rig.Activity.Call("RateUs", "com.other.game");
        rig.Host.Step();
        var question = rig.Host.Engine.Find("GateQuestion")!.GetComponent<Label>()!.Text;
        // The words of "14 + 5 = ?" match as a = 14 and b = 5, giving 19. A text of another shape
        // gives -1.
        var sum = question.Split(' ') is [var a, "+", var b, ..] ? int.Parse(a) + int.Parse(b) : -1;

        foreach (var c in sum.ToString()) rig.Host.Tap(rig.At("GateKey" + c));
        Assert.Equal(sum.ToString(), rig.Host.Engine.Find("GateAnswer")!.GetComponent<Label>()!.Text);
        // One second is shorter than ParentalGate.HoldSeconds, so the gate must stay up. The
        // second hold runs 0.1 seconds over the limit, which leaves room for rounding to whole
        // frames.
        rig.Host.Hold(rig.At("GateConfirm"), 1f);
        Assert.Empty(rig.Browser.Opened);
        rig.Host.Hold(rig.At("GateConfirm"), ParentalGate.HoldSeconds + 0.1f);
        rig.Host.Step();

        Assert.Equal(["https://store.example/details?id=com.other.game"], rig.Browser.Opened);
        Assert.Equal(0, rig.GameClicks);
        Assert.Null(rig.Host.Engine.Find("ParentalGate"));
    }

    [Fact]
    public void Closing_the_gate_opens_nothing_and_gives_the_game_its_screen_back()
    {
        using var rig = new Rig();
        rig.Activity.Call("RateMe");
        // Both requests arrive before a frame has run, yet one tap on GateClose must clear the
        // screen. A second gate waiting behind the first would still be found below and would take
        // the tap meant for the game.
        rig.Activity.Call("RateUs", "com.other.game");
        rig.Host.Step();
        rig.Host.Tap(rig.At("GateClose"));
        rig.Host.Step();
        rig.Host.Tap(Centre);

        Assert.Empty(rig.Browser.Opened);
        Assert.Null(rig.Host.Engine.Find("ParentalGate"));
        Assert.Equal(1, rig.GameClicks);
    }

    [Fact]
    public void The_video_card_counts_down_on_real_time_and_answers_watched()
    {
        using var rig = new Rig();
        // Game time stands still here, so the card can only count down if it uses unscaled time.
        rig.Host.Engine.Clock.TimeScale = 0f;
        rig.Activity.Call("ShowVideoAD");
        rig.Host.RunFor(1.5f);
        // About 1.5 of the 3 seconds remain, and the label shows the whole number 2. The next 1.6
        // seconds bring the total to 3.1, just past the end.
        Assert.Equal("2", rig.Host.Engine.Find("VideoCountdown")!.GetComponent<Label>()!.Text);
        rig.Host.RunFor(1.6f);

        Assert.Equal("AfterVideoBasketBall", Assert.Single(rig.Receiver.Answers).Answer);
        Assert.Null(rig.Host.Engine.Find("RewardedVideo"));
    }

    [Fact]
    public void Closing_the_video_card_early_answers_not_watched()
    {
        using var rig = new Rig();
        rig.Activity.Call("ShowVideoAD");
        rig.Host.Step();
        rig.Host.Tap(rig.At("VideoClose"));
        // Runs past the full 3 seconds of the video, so a countdown left running after the close
        // would add a second, watched answer to the list.
        rig.Host.RunFor(4f);

        Assert.Equal(["FailVideoBasketBall"], rig.Receiver.Answers.Select(a => a.Answer));
        Assert.Equal(0, rig.GameClicks);
    }

    [Fact]
    public void The_demo_ad_card_closes_on_a_tap_or_when_ads_are_hidden()
    {
        using var rig = new Rig();
        rig.Activity.Call("LoadMyNativeAd");
        rig.Activity.Call("ShowMyNativeAd");
        rig.Host.Step();
        rig.Host.Tap(rig.At("NativeAd"));
        rig.Host.Step();
        Assert.Null(rig.Host.Engine.Find("NativeAd"));

        // Shown again without another LoadMyNativeAd, so the one load above has to serve both
        // showings.
        rig.Activity.Call("ShowMyNativeAd");
        rig.Host.Step();
        Assert.NotNull(rig.Host.Engine.Find("NativeAd"));
        rig.Activity.Call("HideAllAds");
        rig.Host.Step();
        Assert.Null(rig.Host.Engine.Find("NativeAd"));
        // Covers the tap on the card as well: it closed the ad without reaching the button
        // underneath.
        Assert.Equal(0, rig.GameClicks);
    }
}
