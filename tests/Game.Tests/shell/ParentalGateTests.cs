/*
 * Tests the rules of ParentalGate without a screen, passing time by hand through Advance. A gate
 * starts as Asking; typed digits and a confirm held for HoldSeconds turn it to Passed or Failed,
 * and Closed reports the result. Enter and Hold stand for the fingers on the keys. Fixed seeds
 * make the sums the same on each run.
 */
namespace ToyWorkshop.Game.Tests.shell;

public class ParentalGateTests
{
    /// <summary>
    /// Types the digits from left to right. The number must not be negative, as a minus sign would
    /// become the key -3.
    /// </summary>
    private static void Enter(ParentalGate gate, int number)
    {
        foreach (var c in number.ToString()) gate.Type(c - '0');
    }

    /// <summary>
    /// Leaves confirm pressed at the end, so a test that wants the finger lifted calls
    /// ReleaseConfirm itself.
    /// </summary>
    private static void Hold(ParentalGate gate, float seconds)
    {
        gate.PressConfirm();
        // The small margin keeps rounding errors in the added frame times from causing one frame
        // too many.
        for (var t = 0f; t < seconds - 1e-4f; t += GameClock.FrameTime) gate.Advance(GameClock.FrameTime);
    }

    [Fact]
    public void The_right_sum_held_long_enough_passes_once()
    {
        var gate = new ParentalGate(new RandomSource(3));
        var results = new List<bool>();
        gate.Closed += results.Add;
        Enter(gate, gate.A + gate.B);

        Hold(gate, ParentalGate.HoldSeconds - 0.1f);
        Assert.Equal(GateState.Asking, gate.State);
        // Progress is the held share of HoldSeconds, here 1 - 0.1 / HoldSeconds. The 0.2 seconds
        // that follow cover the missing 0.1.
        Assert.InRange(gate.HoldProgress, 0.9f, 0.99f);
        gate.Advance(0.2f);
        // Cancelling a gate that has already passed must change neither its state nor the list of
        // results.
        gate.Cancel();

        Assert.Equal(GateState.Passed, gate.State);
        Assert.Equal([true], results);
    }

    [Fact]
    public void Letting_go_early_starts_the_hold_over()
    {
        var gate = new ParentalGate(new RandomSource(4));
        Enter(gate, gate.A + gate.B);
        Hold(gate, 1.5f);
        gate.ReleaseConfirm();
        // The two holds add up to 3 seconds, but the release between them sends the count back to
        // zero.
        Hold(gate, 1.5f);
        Assert.Equal(GateState.Asking, gate.State);
        Hold(gate, ParentalGate.HoldSeconds);
        Assert.Equal(GateState.Passed, gate.State);
    }

    [Fact]
    public void A_wrong_sum_fails_and_an_empty_answer_cannot_be_confirmed()
    {
        var gate = new ParentalGate(new RandomSource(5));
        var results = new List<bool>();
        gate.Closed += results.Add;
        // Nothing has been typed, so even 3 seconds of holding must not close the gate. The single
        // false at the end shows that no result was sent here.
        Hold(gate, 3f);
        Assert.Equal(GateState.Asking, gate.State);

        // The largest sum is 29 + 9 = 38, so one more still fits the two digits a gate accepts.
        Enter(gate, gate.A + gate.B + 1);
        Hold(gate, ParentalGate.HoldSeconds);

        Assert.Equal(GateState.Failed, gate.State);
        Assert.Equal([false], results);
    }

    [Fact]
    public void Typing_stops_at_two_digits_and_erase_takes_the_last_back()
    {
        var gate = new ParentalGate(new RandomSource(6));
        // The answer is full after 1 and 2, so the 3 and the 12 leave it unchanged.
        gate.Type(1); gate.Type(2); gate.Type(3); gate.Type(12);
        Assert.Equal("12", gate.Entered);
        gate.Erase();
        Assert.Equal("1", gate.Entered);
        gate.PressConfirm();
        // While confirm is held down, the answer is locked.
        gate.Type(5);
        Assert.Equal("1", gate.Entered);
    }

    [Fact]
    public void The_sums_stay_in_their_ranges()
    {
        var random = new RandomSource(7);
        for (var i = 0; i < 500; i++)
        {
            var gate = new ParentalGate(random);
            Assert.InRange(gate.A, 12, 29);
            Assert.InRange(gate.B, 3, 9);
            Assert.Equal($"{gate.A} + {gate.B} = ?", gate.Question);
        }
    }

    [Fact]
    public void A_child_who_presses_at_random_almost_never_passes()
    {
        var random = new Random(11);
        var passes = 0;
        const int tries = 2000;
        for (var i = 0; i < tries; i++)
        {
            var gate = new ParentalGate(new RandomSource(i));
            // Only a full hold on a non-empty answer ends this loop, and the holds below last less
            // than about 3 seconds. HoldSeconds must therefore stay under 3, or the test would not
            // finish.
            while (gate.State == GateState.Asking)
            {
                // Two of the four numbers fall to default, so half of the moves are holds, a
                // quarter digits and a quarter erasures.
                switch (random.Next(4))
                {
                    case 0: gate.Type(random.Next(10)); break;
                    case 1: gate.Erase(); break;
                    default: Hold(gate, (float)random.NextDouble() * 3f); gate.ReleaseConfirm(); break;
                }
            }
            if (gate.State == GateState.Passed) passes++;
        }
        // Allows at most 2000 * 3 / 100 = 60 passes.
        Assert.InRange(passes, 0, tries * 3 / 100);
    }
}
