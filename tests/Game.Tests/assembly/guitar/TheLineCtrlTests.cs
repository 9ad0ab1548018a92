/*
 * Follows one wire through a failed and a successful join. While it is dragged, a separate band, a
 * child of the wire's line, runs from the wire end to the pointer; a wrong drop removes that band,
 * and a join gives the line itself two points. The red wire is used for both attempts, which also
 * shows that a failure leaves it ready for another try.
 */
namespace ToyWorkshop.Game.Tests;

public class TheLineCtrlTests : IDisposable
{
    private readonly GuitarRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_wire_stretches_to_the_pointer_vanishes_when_dropped_on_another_socket_and_stays_once_joined_to_its_own()
    {
        MessageCenter.DispatchMessage(MessageType.StartGuitarFront);
        // Opening the wiring directly skips the bulbs and the chip tap; the step after it gives
        // the wires a frame before they are used.
        _rig.Mgr._connectLineObj!.SetActive(true);
        _rig.Host.Step();
        var red = _rig.Wires.Single(w => w.Name == "WireEnd_red");
        var yellow = _rig.Wires.Single(w => w.Name == "WireEnd_yellow");
        var line = red._line!;
        var end = red.Transform.Position;

        _rig.Press(end);
        var wrong = yellow.Target!.Transform.Position;
        // Twenty even moves carry the pointer onto the yellow socket, so the band's far end must
        // finish there.
        for (var i = 1; i <= 20; i++) _rig.MoveTo(Vector3.Lerp(end, wrong, i / 20f));
        var band = red._mouseline!;
        Assert.Same(line.Transform, band.Transform.Parent);
        Assert.Equal(2, band.PositionCount);
        Assert.True(GuitarRig.Near(end, band.GetPosition(0)));
        Assert.True(GuitarRig.Near(wrong, band.GetPosition(1)));
        Assert.Equal(1, line.PositionCount);
        _rig.Release(wrong);
        _rig.Host.Step();
        Assert.False(red._isFinish);
        Assert.Equal(0, line.PositionCount);
        Assert.Equal(0, line.Transform.ChildCount);
        // The yellow socket must stay usable for its own wire after the wrong drop.
        Assert.True(yellow.Target.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(0, _rig.Count(MessageType.FinishOne));

        _rig.Join(red);
        // A further release on the socket must not undo the join or report it twice.
        _rig.Release(red.Target!.Transform.Position);
        _rig.Host.Step();
        Assert.Equal(2, line.PositionCount);
        Assert.True(GuitarRig.Near(end, line.GetPosition(0)));
        Assert.True(GuitarRig.Near(red.Target.Transform.Position, line.GetPosition(1)));
        Assert.False(red._mouseline!.SceneObject.ActiveSelf);
        Assert.False(red.GetComponent<Collider2D>()!.Enabled);
        Assert.False(red.Target.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(1, _rig.Count(MessageType.FinishOne, TheLineCtrl.Key));
        Assert.Contains("点击音效2", _rig.Played);
    }
}
