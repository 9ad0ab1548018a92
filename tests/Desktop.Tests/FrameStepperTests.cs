/*
 * Feeds FrameStepper the time between draws and checks how many logic frames of a sixtieth of a
 * second each draw should run. Time left over from one draw counts towards the next, while time
 * beyond the cap is dropped.
 */
namespace ToyWorkshop.Desktop.Tests;

public class FrameStepperTests
{
    /// <summary>
    /// The bounds are per draw: at 30 Hz each draw covers two logic frames, at 15 Hz four, and
    /// above 60 Hz some draws run none.
    /// </summary>
    [Theory]
    [InlineData(30.0, 2, 2)]
    [InlineData(50.0, 1, 2)]
    [InlineData(59.94, 1, 2)]
    [InlineData(60.0, 1, 1)]
    [InlineData(75.0, 0, 1)]
    [InlineData(120.0, 0, 1)]
    [InlineData(144.0, 0, 1)]
    [InlineData(240.0, 0, 1)]
    [InlineData(15.0, 4, 4)]
    public void Any_display_rate_runs_sixty_logic_frames_a_second(double hz, int fewest, int most)
    {
        var stepper = new FrameStepper();
        // Twenty seconds of draws. At 59.94 Hz that is 1199 draws, and 60 * 1199 / 59.94 is about
        // 1200.2 logic frames, which the total must match to within one.
        var draws = (int)Math.Round(hz * 20);
        var total = 0;
        for (var i = 0; i < draws; i++)
        {
            var frames = stepper.Advance(1.0 / hz);
            Assert.InRange(frames, fewest, most);
            total += frames;
        }
        Assert.InRange(total, 60 * draws / hz - 1, 60 * draws / hz + 1);
    }

    [Fact]
    public void A_sixty_hertz_display_with_jittery_timestamps_runs_exactly_one_frame_per_draw()
    {
        // The fixed seed makes the jitter the same on every run.
        var random = new Random(7);
        var stepper = new FrameStepper();
        var last = 0.0;
        for (var i = 1; i <= 3600; i++)
        {
            // Each timestamp is off by up to 0.9 ms from its ideal time, so a gap can be off by
            // 1.8 ms, but the errors never add up.
            var now = i / 60.0 + (random.NextDouble() * 2 - 1) * 0.0009;
            Assert.Equal(1, stepper.Advance(now - last));
            last = now;
        }
    }

    [Fact]
    public void A_slow_machine_plays_slower_instead_of_catching_up()
    {
        var stepper = new FrameStepper();
        // 0.1 s is worth six logic frames, more than the cap lets through.
        for (var i = 0; i < 10; i++) Assert.Equal(FrameStepper.MaxFramesPerDraw, stepper.Advance(0.1));

        Assert.Equal(FrameStepper.MaxFramesPerDraw, stepper.Advance(3.0));
        // Exactly one frame now shows that the 3 seconds before left no backlog.
        Assert.Equal(1, stepper.Advance(1.0 / 60));
        Assert.Equal(1, stepper.Advance(1.0 / 60));
    }

    [Fact]
    public void A_lower_cap_drops_the_time_beyond_it_too()
    {
        var stepper = new FrameStepper();
        Assert.Equal(1, stepper.Advance(0.1, maxFrames: 1));
        // Had the five frames' worth cut off above been kept, this 1 ms draw would run one.
        Assert.Equal(0, stepper.Advance(0.001, maxFrames: 1));
        Assert.Equal(1, stepper.Advance(1.0 / 60));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-0.5)]
    [InlineData(double.NaN)]
    public void Time_that_is_not_forward_runs_nothing_and_costs_nothing(double elapsed)
    {
        var stepper = new FrameStepper();
        Assert.Equal(0, stepper.Advance(0.01));

        Assert.Equal(0, stepper.Advance(elapsed));
        // The 10 ms from the first call must survive the bad value: with 6.67 ms more they
        // complete one frame.
        Assert.Equal(1, stepper.Advance(1.0 / 60 - 0.01));
        Assert.Equal(0, stepper.Advance(elapsed));
        Assert.Equal(1, stepper.Advance(1.0 / 60));
    }
}
