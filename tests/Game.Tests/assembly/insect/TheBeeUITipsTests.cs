/*
 * Checks when TheBeeUITips moves from its hidden to its shown height and that it gives up its
 * MessageCenter subscriptions when destroyed. Each test puts one board on a BenchRig, advances
 * game time by hand and reads positions or listener counts.
 */
namespace ToyWorkshop.Game.Tests;

public class TheBeeUITipsTests : IDisposable
{
    private readonly BenchRig _bench = new();

    public void Dispose() => _bench.Dispose();

    [Fact]
    public void The_insect_board_shows_Step1_2_s_after_StartBeeItems()
    {
        var bee = _bench.Board<TheBeeUITips>(2);
        _bench.Host.RunFor(1f);
        Assert.Equal(TheItemsTipsMgr.HiddenY, bee.Transform.Position.Y, 3);

        MessageCenter.DispatchMessage(MessageType.StartBeeItems, null);
        // The two waits bracket the delay: still hidden at 1.9 s, fully at ShownY by 3.1 s, which
        // leaves about 1.1 s for the slide.
        _bench.Host.RunFor(1.9f);
        Assert.Equal(TheItemsTipsMgr.HiddenY, bee.Transform.Position.Y, 3);
        _bench.Host.RunFor(1.2f);
        Assert.Equal(TheItemsTipsMgr.ShownY, bee.Transform.Position.Y, 3);
        Assert.Equal("Step1", bee.Bone!.LastAnimationName);
    }

    [Fact]
    public void A_destroyed_board_stops_listening()
    {
        var board = _bench.Board<TheBeeUITips>(2);
        var before = MessageCenter.ListenerCount(MessageType.FinishOne);
        var beforeItems = MessageCenter.ListenerCount(MessageType.StartBeeItems);
        _bench.Engine.Destroy(board.SceneObject);
        _bench.Host.Step();
        Assert.Equal(before - 1, MessageCenter.ListenerCount(MessageType.FinishOne));
        Assert.Equal(beforeItems - 1, MessageCenter.ListenerCount(MessageType.StartBeeItems));
    }
}
