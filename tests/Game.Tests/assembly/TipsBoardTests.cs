/*
 * Checks the tip board, which slides in with an animation for the current step and goes up and
 * down again on each FinishOne until the last step is done. Most tests put a board with a chosen
 * number of steps on the bench and send FinishOne themselves, so they control how a message falls
 * into a running slide. The final test uses the bench's own board and lets real wheel placements
 * send the messages.
 */
namespace ToyWorkshop.Game.Tests;

public class TipsBoardTests : IDisposable
{
    private readonly BenchRig _bench = new();

    public void Dispose() => _bench.Dispose();

    private static void FinishOne() => MessageCenter.DispatchMessage(MessageType.FinishOne, null);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_board_of_N_steps_shows_steps_1_to_N_in_turn_and_the_Nth_FinishOne_sends_it_away(int n)
    {
        var board = _bench.Board<TheItemsTipsMgr>(n);
        board.ShowTip();
        _bench.Host.RunFor(1f);
        var shown = new List<string> { board.Bone!.LastAnimationName };
        Assert.Equal(TheItemsTipsMgr.ShownY, board.Transform.Position.Y, 3);

        // Handles every step but the last. With n = 3 it sends two messages and collects Step2 and
        // Step3 after the initial Step1; with n = 1 it does not run at all.
        for (var step = 1; step < n; step++)
        {
            FinishOne();
            // Up out of sight; the next tip starts down just as the 0.5 s slide up ends.
            _bench.Host.RunFor(0.45f);
            Assert.True(board.Transform.Position.Y > 7f);
            _bench.Host.RunFor(1.1f);
            Assert.Equal(TheItemsTipsMgr.ShownY, board.Transform.Position.Y, 3);
            shown.Add(board.Bone.LastAnimationName);
        }
        Assert.Equal(Enumerable.Range(1, n).Select(i => "Step" + i), shown);

        FinishOne();
        _bench.Host.RunFor(4f);
        Assert.Equal(TheItemsTipsMgr.HiddenY, board.Transform.Position.Y, 3);
        // A message beyond the last step must neither bring the board back nor change its
        // animation.
        FinishOne();
        _bench.Host.RunFor(2f);
        Assert.Equal(TheItemsTipsMgr.HiddenY, board.Transform.Position.Y, 3);
        Assert.Equal("Step" + n, board.Bone.LastAnimationName);
    }

    [Fact]
    public void The_last_step_arriving_while_a_tip_is_on_its_way_keeps_the_board_away()
    {
        var board = _bench.Board<TheItemsTipsMgr>(2);
        board.ShowTip();
        _bench.Host.RunFor(1f);

        FinishOne();
        // Only 0.2 s into the 0.5 s slide up, so the next tip has not started down yet. The second
        // message finishes the two-step board, and the waiting tip must not bring it back.
        _bench.Host.RunFor(0.2f);
        FinishOne();
        _bench.Host.RunFor(3f);

        Assert.Equal(TheItemsTipsMgr.HiddenY, board.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_close_during_the_slide_in_is_not_undone_by_the_longer_slide()
    {
        var board = _bench.Board<TheItemsTipsMgr>(1);
        board.ShowTip();
        // Stops in the middle of the slide in. With one step the first message already closes the
        // board, and the 2 s afterwards give a leftover slide in time to show itself.
        _bench.Host.RunFor(0.2f);
        FinishOne();
        _bench.Host.RunFor(2f);
        Assert.Equal(TheItemsTipsMgr.HiddenY, board.Transform.Position.Y, 3);
    }

    [Fact]
    public void On_the_bench_the_board_follows_the_wheels_going_on()
    {
        var tips = _bench.Tips;
        _bench.Host.RunFor(1f);
        Assert.Equal(TheItemsTipsMgr.ShownY, tips.Transform.Position.Y, 3);
        Assert.Equal("Step1", tips.Bone!.LastAnimationName);

        // Null stands for no further tip: the front wheel is the last step, so the board must be
        // hidden instead of showing an animation.
        foreach (var (wheel, step) in new[] { (_bench.BackWheel, "Step2"), (_bench.FrontWheel, (string?)null) })
        {
            _bench.Host.DragWorld(wheel.Transform.Position, wheel.Target!.Transform.Position);
            _bench.Host.RunFor(2f);
            if (step is null) Assert.Equal(TheItemsTipsMgr.HiddenY, tips.Transform.Position.Y, 3);
            else
            {
                Assert.Equal(TheItemsTipsMgr.ShownY, tips.Transform.Position.Y, 3);
                Assert.Equal(step, tips.Bone.LastAnimationName);
            }
        }
        Assert.Equal(2, _bench.Finished.Count);
    }
}
