/*
 * Checks UI_ShowAd, the scheduler that decides whether ads and the mini-game entrance are shown
 * and spaces the ads out. An AdRig sets it up with a cut-off date and perhaps the address of a
 * file on a local server. With a past date nothing is fetched and ads are on; with a future date
 * the remote or built-in file sets the switches. Tests run frames until IsConfigured is true, then
 * request an ad and count those shown. Many also look for exact log texts, so changing a message
 * can break them.
 */
namespace ToyWorkshop.Game.Tests.shell;

public class UI_ShowAdTests
{
    /// <summary>
    /// Start of the log line for failures that turn ads off. Tests add the expected detail at the
    /// end, so the text has to match up to the last colon.
    /// </summary>
    private const string AdsOffLine = "获取XML错误+isShowInterstitial = false+详情：";

    /// <summary>
    /// The texts go in unescaped, which lets the DTD case pass an entity reference through. That
    /// case also cuts the result at "?&gt;", so the XML declaration must stay at the front.
    /// </summary>
    private static string AdFile(string ads, string minis = "show", string app = "ToyWorkshop", string channel = "huawei") =>
        $"""
        <?xml version="1.0" encoding="utf-8"?>
        <apps><app><name>{app}</name>
          <platforms><platform name="{channel}">{ads}</platform></platforms>
          <minigames><platform name="{channel}">{minis}</platform></minigames>
        </app></apps>
        """;

    [Fact]
    public void After_the_cut_off_date_nothing_is_fetched_and_ads_show_at_once()
    {
        using var server = new LoopbackHttpServer();
        // The file says hide, so an ad that still appears shows that the file was not used, and
        // the request count confirms it.
        server.Serve("/ads.xml", AdFile("hide"));
        using var rig = new AdRig(AdRig.Past, server.Url("/ads.xml"));
        rig.Host.Step();

        Assert.True(rig.Ad.IsConfigured);
        Assert.True(rig.Host.Log.Contains("时间戳已经过期"));
        Assert.True(rig.Entrance.ActiveSelf);
        rig.RequestAd();
        Assert.Equal(1, rig.Shown);
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public void Requests_30_s_apart_show_one_ad_and_a_third_50_s_after_the_first_shows_a_second()
    {
        using var rig = new AdRig(AdRig.Past);
        rig.Host.Step();

        // Called directly to see the frames: the load happens in this call and the show one frame
        // later.
        UI_ShowAd.Instance.LoadNShow(0);
        var loadFrame = rig.Host.Engine.Clock.FrameCount;
        Assert.Equal(0, rig.Shown);
        rig.Host.Step();
        Assert.Equal(loadFrame + 1, rig.Recorder.CallsOf("ShowMyNativeAd")[0].Frame);

        // The second request comes 30 s after the first ad and shows nothing. The third comes 20 s
        // after the second request but 50 s after the ad, and it shows one. The spacing therefore
        // counts from the last ad shown and not from the last request. The held-back request still
        // loads, which makes three loads for two ads.
        rig.Host.RunFor(30f);
        rig.RequestAd();
        Assert.Equal(1, rig.Shown);

        rig.Host.RunFor(20f);
        rig.RequestAd();
        Assert.Equal(2, rig.Shown);
        Assert.Equal(3, rig.Recorder.Count("LoadMyNativeAd"));
    }

    [Fact]
    public void The_spacing_runs_on_real_time_so_a_pause_does_not_stretch_it()
    {
        using var rig = new AdRig(AdRig.Past);
        rig.Host.Step();
        rig.RequestAd();
        // Scaled time now stands still while 41 s of frames go by. A spacing measured in scaled
        // time would hold back the second ad.
        rig.Host.Engine.Clock.TimeScale = 0f;
        rig.Host.RunFor(41f);
        rig.RequestAd();
        Assert.Equal(2, rig.Shown);
    }

    [Fact]
    public void With_the_master_switch_off_no_ad_is_shown()
    {
        using var rig = new AdRig(AdRig.Past);
        // This switch blocks ads by itself, even though the past date would let them through.
        rig.Ad.isShowNative = false;
        rig.RequestAd();
        Assert.Equal(0, rig.Shown);
        Assert.True(rig.Host.Log.Contains("已禁止广告"));
    }

    [Fact]
    public void Without_an_address_the_built_in_file_serves_with_both_switches_on()
    {
        // With a future date and no address the file built into the game is read, and the log
        // shows its switch as if it had been fetched.
        using var rig = new AdRig(AdRig.Future);
        rig.WaitConfigured();

        Assert.True(rig.Host.Log.Contains("广告读取到平台:huawei  showORhide 显示:show"));
        Assert.True(rig.Host.Log.Contains("逻辑判断结果+isShowInterstitial:True"));
        rig.RequestAd();
        Assert.Equal(1, rig.Shown);
    }

    /// <summary>
    /// Each row holds a name for failure messages, the file body, the expected ad switch, the
    /// expected mini-game switch and a piece of the log. A file that cannot be used turns ads off
    /// but leaves mini-games on. A valid file without an entry for the channel, as with "Huawei",
    /// leaves both on, although its entries say hide. The DTD row drops the XML declaration,
    /// because a declaration after the DOCTYPE would be malformed by itself and hide the reason
    /// being tested.
    /// </summary>
    public static TheoryData<string, string, bool, bool, string> RemoteFiles() => new()
    {
        { "switch on", AdFile("show"), true, true, "逻辑判断结果+isShowInterstitial:True" },
        { "Hide", AdFile("Hide"), false, true, "广告读取到平台:huawei  showORhide 显示:Hide" },
        { "mini-games hidden", AdFile("show", "HIDE"), true, false, "逻辑判断结果+isShowMiniGame:False" },
        { "app name in other case", AdFile("hide", app: "toyworkshop"), false, true, "逻辑判断结果+isShowInterstitial:False" },
        { "channel in other case", AdFile("hide", "hide", channel: "Huawei"), true, true, "逻辑判断结果+isShowInterstitial:True" },
        { "malformed", "<apps><app><name>ToyWorkshop</name><platforms>", false, true, AdsOffLine },
        { "DTD", "<!DOCTYPE apps [<!ENTITY h \"hide\">]>" + AdFile("&h;").Split("?>")[1], false, true, AdsOffLine },
        { "huge", AdFile("show") + "<!--" + new string('x', 100_000) + "-->", false, true, AdsOffLine + "the file is larger than" },
        { "switch without its channel", "<apps><app><name>ToyWorkshop</name><platforms><platform>show</platform></platforms></app></apps>", false, true, AdsOffLine },
        { "empty", "", false, true, "获取到的xml为空：isShowInterstitial：False" },
    };

    [Theory]
    [MemberData(nameof(RemoteFiles))]
    public void The_remote_file_sets_the_switches(string name, string body, bool ads, bool miniGames, string logLine)
    {
        using var server = new LoopbackHttpServer();
        server.Serve("/ads.xml", body);
        using var rig = new AdRig(AdRig.Future, server.Url("/ads.xml"));
        rig.WaitConfigured();

        Assert.True(rig.Host.Log.Contains(logLine), name);
        Assert.Equal((ads, miniGames), (rig.Ad.isShowInterstitial, rig.Ad.isShowMiniGame));
        // The entrance on the home screen follows the mini-game switch, while the ad switch
        // decides about the request below.
        Assert.Equal(miniGames, rig.Entrance.ActiveSelf);
        rig.RequestAd();
        Assert.Equal(ads ? 1 : 0, rig.Shown);
        if (!ads) Assert.True(rig.Host.Log.Contains("网络时间戳未到"));
        // Checked after the ad request, so it also shows that asking for an ad does not fetch the
        // file again.
        Assert.Equal(1, server.Requests);
        Assert.DoesNotContain(rig.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("hide", 0)]
    [InlineData("show", 1)]
    public void The_first_request_of_a_run_creates_the_scheduler_and_waits_for_the_remote_switch(string ads, int shown)
    {
        using var server = new LoopbackHttpServer();
        // The 300 ms delay makes the ad request come before the answer, so the request has to wait
        // for the switch. With load set to false the rig loads no scene that would place the
        // scheduler.
        server.Serve("/ads.xml", AdFile(ads), delayMs: 300);
        // A busy machine may be slow to answer; a time-out here would turn ads off and prove nothing.
        using var rig = new AdRig(AdRig.Future, server.Url("/ads.xml"), timeoutSeconds: 20, load: false);
        rig.Host.LoadScene("Other");
        rig.Host.Step();

        // As at the end of the first story: nothing placed the scheduler, the request makes it.
        UI_ShowAd.Instance.LoadNShow(0);
        // Frames run faster than real time here, so the wait is bounded by a real clock. Its 25 s
        // exceed the 20 s time limit of the fetch, and the short sleep leaves the processor to the
        // server between frames.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!UI_ShowAd.Instance.IsConfigured && clock.Elapsed < TimeSpan.FromSeconds(25))
        {
            rig.Host.Step();
            Thread.Sleep(2);
        }
        // The waiting request is served once the switch is known, and the show follows the load by
        // a frame, so two more frames are run.
        rig.Host.Step(2);

        Assert.True(UI_ShowAd.Instance.IsConfigured);
        Assert.Equal(ads == "show", UI_ShowAd.Instance.isShowInterstitial);
        Assert.Equal(shown, rig.Shown);
    }

    [Fact]
    public void The_remote_file_reaches_the_log_only_as_a_short_clean_excerpt()
    {
        // Terminal control sequences, line breaks that would fake a log entry of their own, and
        // 5000 characters of filler. The readable part may appear in the log, but without control
        // characters and cut to fewer than 400 characters.
        var forged = "\u001b[2J\u001b[31m\n[Error] 游戏坏了\r\n" + new string('x', 5000);
        using var server = new LoopbackHttpServer();
        server.Serve("/ads.xml", forged);
        using var rig = new AdRig(AdRig.Future, server.Url("/ads.xml"));
        rig.WaitConfigured();

        Assert.True(rig.Host.Log.Contains("[Error] 游戏坏了"));
        Assert.All(rig.Host.Log.Entries, e =>
        {
            Assert.DoesNotContain(e.Message, c => char.IsControl(c));
            Assert.True(e.Message.Length < 400, $"a log line of {e.Message.Length} characters");
        });
    }

    // Only the time-out case waits briefly: on a busy machine a prompt answer can take longer than half a second.
    [Theory]
    [InlineData("time-out", 0.5, "no answer within 0.5 s")]
    [InlineData("server error", 5.0, "HTTP 500")]
    [InlineData("dead network", 5.0, "")]
    public void A_network_that_fails_turns_ads_off_and_leaves_the_entrance(string name, double timeoutSeconds, string detail)
    {
        using var server = new LoopbackHttpServer();
        server.Hang("/time-out");
        server.Serve("/server-error", "broken", status: 500);
        // The case name becomes the path: "server error" asks for /server-error, and "time-out"
        // stays as it is.
        var url = server.Url("/" + name.Replace(' ', '-'));
        // The address was built before the server goes away. The using declaration disposes it
        // once more at the end, so Dispose has to stand being called twice.
        if (name == "dead network") server.Dispose();
        using var rig = new AdRig(AdRig.Future, url, timeoutSeconds: timeoutSeconds);
        rig.WaitConfigured();

        // The dead network case has an empty detail, so for it just the common start of the line
        // is checked.
        Assert.True(rig.Host.Log.Contains(AdsOffLine + detail), name);
        Assert.False(rig.Ad.isShowInterstitial);
        Assert.True(rig.Entrance.ActiveSelf);
        rig.RequestAd();
        Assert.Equal(0, rig.Shown);
    }

    [Theory]
    [InlineData("", "", "the cut-off date '' is empty or not a date")]
    [InlineData("soon", "", "the cut-off date 'soon' is empty or not a date")]
    [InlineData(AdRig.Future, "ftp://127.0.0.1/ads.xml", "'ftp://127.0.0.1/ads.xml' is not an absolute http or https address")]
    public void A_bad_cut_off_date_or_address_turns_ads_off_without_a_request(string until, string url, string detail)
    {
        using var rig = new AdRig(until, url);
        // A single frame is enough, as these cases are decided without waiting for a network. The
        // log detail quotes the bad value.
        rig.Host.Step();

        Assert.True(rig.Ad.IsConfigured);
        Assert.True(rig.Host.Log.Contains(AdsOffLine + detail));
        rig.RequestAd();
        Assert.Equal(0, rig.Shown);
    }

    [Fact]
    public void The_fetch_never_holds_up_the_frames_and_a_late_file_leaves_a_gone_entrance_alone()
    {
        using var server = new LoopbackHttpServer();
        // The answer takes a second, while the five frames below pass at once. The scheduler being
        // unconfigured after them shows that the frames did not wait for it.
        server.Serve("/ads.xml", AdFile("hide", "hide"), delayMs: 1000);
        using var rig = new AdRig(AdRig.Future, server.Url("/ads.xml"));
        // Kept in a variable because the scene change destroys the object, and the test still has
        // to look at it.
        var entrance = rig.Entrance;
        rig.Host.LoadScene("Other");
        rig.Host.Step(5);
        Assert.False(rig.Ad.IsConfigured);
        Assert.True(entrance.IsDestroyed);
        rig.WaitConfigured();

        // The late file still sets both switches. The exception count and the log below show that
        // the missing entrance caused no error.
        Assert.False(rig.Ad.isShowMiniGame);
        Assert.False(rig.Ad.isShowInterstitial);
        Assert.Equal(0, rig.Host.Engine.HookExceptionCount);
        Assert.DoesNotContain(rig.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_scheduler_outlives_its_scene_and_a_later_copy_removes_itself_without_fetching()
    {
        using var server = new LoopbackHttpServer();
        server.Serve("/ads.xml", AdFile("show"));
        using var rig = new AdRig(AdRig.Future, server.Url("/ads.xml"));
        rig.WaitConfigured();
        rig.Host.LoadScene("Other");
        // Coming back to the home scene places a second scheduler, Placed[1]. It has to give way
        // to the first one within three frames, and the server must still have seen a single
        // request.
        rig.Host.LoadScene("AdHome");
        rig.Host.Step(3);

        Assert.False(rig.Ad.IsDestroyed);
        Assert.Same(rig.Ad, UI_ShowAd.Instance);
        Assert.True(rig.Placed[1].IsDestroyed);
        Assert.Equal(1, server.Requests);
        Assert.Single(rig.Host.Engine.FindObjectsOfType<UI_ShowAd>());
    }
}
