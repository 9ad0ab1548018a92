namespace ToyWorkshop.Desktop.Tests;

public class FrameLimiterTests
{
    private const double Frame = 1.0 / 60.0;

    [Theory]
    [InlineData(0.0)]          // a loop without vertical sync: wait out the frame
    [InlineData(0.010)]
    [InlineData(Frame)]        // a 60 Hz display paces it already
    [InlineData(0.030)]        // a slow frame never waits
    public void The_wait_fills_the_rest_of_a_sixtieth_of_a_second(double took)
    {
        var limiter = new FrameLimiter();
        Assert.Equal(0, limiter.WaitBeforeNext(100.0));
        var wait = limiter.WaitBeforeNext(100.0 + took);
        Assert.Equal(Math.Max(0, Frame - took), wait, 6);
    }

    [Fact]
    public void A_spinning_loop_is_held_to_sixty_frames_a_second_without_drifting()
    {
        var limiter = new FrameLimiter();
        var now = 0.0;
        var frames = 0;
        while (now < 10.0)
        {
            now += limiter.WaitBeforeNext(now) + 0.0005;
            frames++;
        }
        Assert.InRange(frames, 598, 602);
    }
}
