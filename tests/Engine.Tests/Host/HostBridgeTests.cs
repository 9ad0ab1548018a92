/*
 * Covers both directions between the game and its host: calls the game makes on the activity, and
 * answers sent back to an object by name and method name. Start builds a scene with a
 * VideoReceiver on the object "Offer" and a RecordingHostActivity that takes the engine's calls.
 * Answers are queued and delivered at the start of the next frame, so the tests step the host
 * before they look at the receiver.
 */
namespace ToyWorkshop.Engine.Tests.Host;

public class HostBridgeTests
{
    private static (HeadlessHost Host, RecordingHostActivity Recorder, VideoReceiver Receiver) Start()
    {
        VideoReceiver? receiver = null;
        var host = TestScenes.Host(("Game", s => receiver = s.CreateObject("Offer").AddComponent<VideoReceiver>()));
        // Creating the recorder with the engine is enough to connect it: calls on the engine's
        // activity show up in its Calls. The caller must dispose the host.
        return (host, new RecordingHostActivity(host.Engine), receiver!);
    }

    [Fact]
    public void Without_a_host_calls_do_nothing_and_clearing_the_host_restores_that()
    {
        using var host = TestScenes.Host();
        host.Engine.Host.Activity.Call("ShowVideoAD");
        host.Engine.Host.Activity = null!;
        // Assigning null puts the do-nothing instance back, so game code can call the activity
        // without a null check.
        Assert.Same(NullHostActivity.Instance, host.Engine.Host.Activity);
    }

    [Fact]
    public void A_scripted_answer_arrives_on_the_next_frame_never_inside_the_call()
    {
        var (host, recorder, receiver) = Start();
        using var _ = host;
        // Scripts the reply in advance: when the call comes, this method on "Offer" is to be
        // invoked.
        recorder.AnswerWith("ShowVideoAD", "Offer", nameof(VideoReceiver.AfterVideoBasketBall));
        long callFrame = -1;
        receiver.OnUpdate = () =>
        {
            // Update runs in all three frames, but the call is to be made once; -1 means not yet
            // made.
            if (callFrame >= 0) return;
            callFrame = host.Engine.Clock.FrameCount;
            host.Engine.Host.Activity.Call("ShowVideoAD");
            // Still inside the Update that made the call, so an immediate answer would be caught
            // here.
            Assert.Empty(receiver.Answers);
        };

        host.Step(3);

        // The call goes out in frame 2 and the answer arrives in frame 3. The third step shows
        // that it is not repeated.
        Assert.Equal([("AfterVideoBasketBall", callFrame + 1)], receiver.Answers);
        Assert.Equal([new HostCall("ShowVideoAD", null, callFrame)], recorder.Calls);
    }

    [Fact]
    public void Calls_are_recorded_with_their_argument_and_frame()
    {
        var (host, recorder, _) = Start();
        using var _h = host;
        host.Step(4);
        var frame = host.Engine.Clock.FrameCount;
        recorder.Call("RateUs", "com.example.app");
        recorder.Call("HideAllAds");

        // A call without an argument is recorded with null, and both carry the frame they were
        // made in.
        Assert.Equal([new HostCall("RateUs", "com.example.app", frame), new HostCall("HideAllAds", null, frame)], recorder.Calls);
        Assert.Equal(1, recorder.Count("RateUs"));
    }

    [Fact]
    public void An_answer_with_a_text_reaches_the_one_string_method()
    {
        var (host, _, receiver) = Start();
        using var _h = host;
        host.Engine.Host.SendMessage("Offer", "Greet", "大宝");
        host.Step();
        Assert.Equal("Greet 大宝", Assert.Single(receiver.Answers).Answer);
    }

    [Fact]
    public void A_late_answer_for_a_scene_that_is_gone_is_dropped_with_a_warning()
    {
        VideoReceiver? receiver = null;
        using var host = TestScenes.Host(("Game", s => receiver = s.CreateObject("Offer").AddComponent<VideoReceiver>()), ("Other", _ => { }));
        host.Engine.Host.SendMessage("Offer", "AfterVideoBasketBall");
        // The switch takes effect at the end of the next frame and the queued answer runs at its
        // start, so the first message still finds "Offer". The second, sent after that step, does
        // not.
        host.Engine.Scenes.LoadScene("Other");
        host.Step();
        host.Engine.Host.SendMessage("Offer", "AfterVideoBasketBall");
        host.Step();

        Assert.Equal("Other", host.ActiveScene!.Name);
        // The one answer is the first message; the late one left nothing but the warning.
        Assert.Single(receiver!.Answers);
        Assert.True(host.Log.Contains("no active object 'Offer'", LogLevel.Warning));
    }

    [Fact]
    public void An_unknown_method_or_a_throwing_one_is_logged_and_the_game_goes_on()
    {
        var (host, _, receiver) = Start();
        using var _h = host;
        host.Engine.Host.SendMessage("Offer", "NoSuchAnswer");
        host.Engine.Host.SendMessage("Offer", "Boom");
        // Queued behind the two bad messages, so its arrival shows that neither stops the queue.
        host.Engine.Host.SendMessage("Offer", "FailVideoBasketBall");
        host.Step();

        Assert.True(host.Log.Contains("has no such method", LogLevel.Warning));
        // The missing method is a warning and does not count as an exception; the one counted is
        // from Boom.
        Assert.Equal(1, host.Engine.HookExceptionCount);
        Assert.Equal("FailVideoBasketBall", Assert.Single(receiver.Answers).Answer);
    }
}
