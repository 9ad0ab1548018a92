/*
 * Exercises a counter whose digits roll to a new number, stepped frame by frame in a headless rig.
 * A test has the rig build the counter through a callback, calls Change or writes number, and then
 * lets RunToEnd step the host until _isJumping drops. Shown turns the digit labels into text,
 * which is what the tests compare. The first step is written inside Change itself, so the display
 * differs from the old number before a frame has run.
 */
namespace ToyWorkshop.Game.Tests.minigames.pill;

public class JumpingNumberTextComponentTests
{
    /// <summary>
    /// Index 0 holds the ones, so the labels are read backwards: 7, 0, 0, 0 gives "0007".
    /// </summary>
    private static string Shown(JumpingNumberTextComponent c) =>
        string.Concat(Enumerable.Range(0, c._numbers.Count).Reverse().Select(i => c._numbers[i].Text));

    /// <summary>Runs the count to its end, recording what is on display after each frame.</summary>
    private static List<string> RunToEnd(PillWidgetRig rig, JumpingNumberTextComponent c)
    {
        var seen = new List<string> { Shown(c) };
        // The cap turns a count that never ends into a failed assertion instead of a hang; at 3
        // frames a step it leaves room for about 100 steps.
        for (var frame = 0; frame < 300 && c._isJumping; frame++)
        {
            rig.Host.Step();
            if (seen[^1] != Shown(c)) seen.Add(Shown(c));
        }
        Assert.False(c._isJumping);
        return seen;
    }

    /// <summary>
    /// The step is the distance over 30, rounded up in these rows: 42 / 30 = 1.4 gives 2, hence 21
    /// steps, while 7 / 30 gives 1 and 7 steps.
    /// </summary>
    [Theory]
    [InlineData(7, 1, "0001", 7)]
    [InlineData(300, 10, "0010", 30)]
    [InlineData(42, 2, "0002", 21)]
    public void A_count_from_0_takes_steps_of_its_distance_over_30_and_ends_exactly(int to, int step, string first, int steps)
    {
        JumpingNumberTextComponent c = null!;
        using var rig = new PillWidgetRig(canvas => c = PillWidgetRig.Counter(canvas, 4));
        var start = rig.Engine.Clock.FrameCount;
        var completed = -1L;
        c.OnComplete = () => completed = rig.Engine.Clock.FrameCount;

        c.Change(0, to);

        Assert.Equal(step, c._speed);
        Assert.Equal(first, Shown(c));
        var seen = RunToEnd(rig, c);
        Assert.Equal(steps, seen.Count);
        Assert.Equal(to.ToString("0000"), seen[^1]);
        // One step every 0.05 s (3 frames), the first at once.
        Assert.InRange(completed - start, (steps - 1) * 3 - 1, (steps - 1) * 3 + 1);
    }

    [Fact]
    public void Counting_0_to_7_shows_every_number_in_turn_and_rolls_only_the_changed_digit()
    {
        JumpingNumberTextComponent c = null!;
        using var rig = new PillWidgetRig(canvas => c = PillWidgetRig.Counter(canvas, 4));
        var tens = c._numbers[1];

        c.Change(0, 7);

        Assert.Equal(["0001", "0002", "0003", "0004", "0005", "0006", "0007"], RunToEnd(rig, c));
        // The same label object, still at height 0, shows that the tens were neither replaced nor
        // moved.
        Assert.Same(tens, c._numbers[1]);
        Assert.Equal(0f, tens.RectTransform.AnchoredPosition.Y);
        rig.Host.Step(3);
        // The ones that rolled in sit in the row; the ones that rolled out wait above it, out of the mask.
        Assert.Equal(0f, c._numbers[0].RectTransform.AnchoredPosition.Y);
        Assert.Equal(90f, c._unactiveNumbers[0].RectTransform.AnchoredPosition.Y);
    }

    [Fact]
    public void The_same_change_asked_again_while_it_runs_changes_nothing_and_a_further_one_the_same_way_goes_on()
    {
        JumpingNumberTextComponent c = null!;
        using var rig = new PillWidgetRig(canvas => c = PillWidgetRig.Counter(canvas, 4));
        c.Change(0, 300);
        rig.Host.Step(9);
        var shown = Shown(c);

        c.Change(0, 300);
        Assert.Equal(shown, Shown(c));
        Assert.Equal(0, c._fromNumber);

        // The first step of the longer count comes at once, from the number on display.
        c.Change(300, 600);
        // The start stays 0, so the new step is 600 / 30 = 20; restarting from 300 would have
        // given 10.
        Assert.Equal(0, c._fromNumber);
        Assert.Equal(20, c._speed);
        Assert.Equal((int.Parse(shown) + 20).ToString("0000"), Shown(c));
        Assert.Equal("0600", RunToEnd(rig, c)[^1]);
    }

    [Fact]
    public void Counting_down_takes_negative_steps_and_writing_number_counts_from_the_number_on_display()
    {
        JumpingNumberTextComponent c = null!;
        using var rig = new PillWidgetRig(canvas => c = PillWidgetRig.Counter(canvas, 3));
        c.Change(7, 0);
        Assert.Equal(-1, c._speed);
        Assert.Equal("000", RunToEnd(rig, c)[^1]);

        c.number = 5;
        // The getter returns the target at once, although the display still has to count up to it.
        Assert.Equal(5, c.number);
        Assert.Equal("005", RunToEnd(rig, c)[^1]);
    }

    [Fact]
    public void A_number_longer_than_the_row_shows_nines_and_many_labels_never_get_a_negative_roll()
    {
        JumpingNumberTextComponent c = null!;
        using var rig = new PillWidgetRig(canvas => c = PillWidgetRig.Counter(canvas, 9));
        c.Change(0, 1_234_567_890);
        Assert.Equal("999999999", RunToEnd(rig, c)[^1]);
        Assert.Equal(0, rig.Engine.HookExceptionCount);

        JumpingNumberTextComponent small = null!;
        using var two = new PillWidgetRig(canvas => small = PillWidgetRig.Counter(canvas, 2));
        small.Change(0, 345);
        // 345 does not fit two labels, so the row fills with nines rather than showing the last
        // digits, "45". The second rig has its own host, which is the one to step here.
        Assert.Equal("99", RunToEnd(two, small)[^1]);
    }
}
