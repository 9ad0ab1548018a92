/*
 * Checks that RunUntil stops on the very frame its condition turns true and that its timeout
 * message says what was awaited and in which scene.
 */
namespace ToyWorkshop.Engine.Tests;

public class HeadlessHostTests
{
    [Fact]
    public void A_wait_returns_on_the_frame_its_condition_holds_and_a_timeout_names_what_was_awaited()
    {
        using var host = TestScenes.Host(("Desk", _ => { }));
        var start = host.Engine.Clock.FrameCount;

        host.RunUntil(() => host.Engine.Clock.FrameCount == start + 10, 1f, "ten frames");
        Assert.Equal(start + 10, host.Engine.Clock.FrameCount);

        var e = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, 0.5f, "the door to open"));
        Assert.Contains("0.5 s of game time for the door to open", e.Message);
        Assert.Contains("scene 'Desk'", e.Message);
        // Half a second is 30 frames at 60 a second, on top of the 10 already run.
        Assert.Equal(start + 40, host.Engine.Clock.FrameCount);
    }
}
