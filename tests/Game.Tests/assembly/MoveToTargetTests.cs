/*
 * Checks the life of a draggable part on the bench: pressed, carried, then either fixed into its
 * target or sent home, with the hints that go with it. The tests steer the pointer through the
 * bench rig and let simulated time pass between gestures, since flights, fades and the FinishOne
 * message take frames to complete. Press, MoveTo and Release are sent singly where the held state
 * matters, and DragWorld is used where only the outcome does. The rig's Finished list records the
 * messages that placed parts send.
 */
namespace ToyWorkshop.Game.Tests;

public class MoveToTargetTests : IDisposable
{
    private readonly BenchRig _bench = new();

    public void Dispose() => _bench.Dispose();

    private static Collider2D ColliderOf(SceneObject o) => o.GetComponent<Collider2D>()!;
    private static SpriteRenderer SpriteOf(MoveToTarget_Base p) => p.GetComponent<SpriteRenderer>()!;

    [Fact]
    public void A_part_dropped_short_flies_back_in_0_3_s_untouchable_and_can_then_be_placed()
    {
        var wheel = _bench.BackWheel;
        var home = wheel.Transform.Position;
        var away = new Vector3(-3.5f, 1.5f, 0f);
        _bench.Host.RunFor(0.5f);

        _bench.Press(home);
        // Ten small moves instead of one jump, so the part is carried as by a real pointer and
        // ends exactly at the last position, where i / 10 is 1.
        for (var i = 1; i <= 10; i++) _bench.MoveTo(Vector3.Lerp(home, away, i / 10f));
        Assert.True(BenchRig.Near(wheel.Transform.Position, away), "the held part follows the pointer");
        Assert.Equal(WorkshopBenchScene.PartOrder + MoveToTarget_Base.HeldSortingRaise, SpriteOf(wheel).SortingOrder);
        Assert.NotNull(wheel.SceneObject.Find(DragLift.ShadowName));
        Assert.True(wheel.Transform.LocalScale.X > 1.05f, "a held part is lifted");

        _bench.Release(away);
        Assert.Equal(WorkshopBenchScene.PartOrder, SpriteOf(wheel).SortingOrder);
        Assert.False(ColliderOf(wheel.SceneObject).Enabled);
        // The sorting order and collider change at once on release, but the shadow object is
        // looked for only after a frame has passed.
        _bench.Host.Step();
        Assert.Null(wheel.SceneObject.Find(DragLift.ShadowName));

        // On the way back it cannot be caught.
        var midway = wheel.Transform.Position;
        _bench.Press(midway);
        _bench.MoveTo(new Vector3(4f, 2f, 0f));
        _bench.Release(new Vector3(4f, 2f, 0f));
        // The second press pulled towards X = 4. Had it caught the part, X would now be greater
        // than midway.X; a part still flying home to the left can only be at or below it.
        Assert.InRange(wheel.Transform.Position.X, midway.X - 3f, midway.X);

        // Five frames have passed since the release; the flight takes eighteen.
        _bench.Host.Step(12);
        // 5 + 12 makes 17 frames, one short of the 18 in 0.3 s, so the part must still be under
        // way and untouchable. The next step completes the flight and turns the collider on.
        Assert.False(BenchRig.Near(wheel.Transform.Position, home));
        Assert.False(ColliderOf(wheel.SceneObject).Enabled);
        _bench.Host.Step();
        Assert.True(BenchRig.Near(wheel.Transform.Position, home), $"back home after 0.3 s, at {wheel.Transform.Position}");
        Assert.True(ColliderOf(wheel.SceneObject).Enabled);
        Assert.Equal(Vector3.One, wheel.Transform.LocalScale);
        Assert.Empty(_bench.Finished);

        var slot = wheel.Target!;
        // A failed drop must leave no trace: the same part is now dragged properly and has to be
        // accepted.
        _bench.Host.DragWorld(home, slot.Transform.Position);
        _bench.Host.RunFor(0.6f);
        Assert.Equal(slot.Transform, wheel.Transform.Parent);
        Assert.Single(_bench.Finished);
    }

    [Fact]
    public void A_held_part_goes_in_when_let_go_over_its_target_and_sends_one_FinishOne_0_3_s_later()
    {
        var wheel = _bench.BackWheel;
        var slot = wheel.Target!;
        _bench.Host.RunFor(0.5f);

        _bench.Press(wheel.Transform.Position);
        // The start is read anew in each pass and moves along with the held wheel, so i / 20
        // applies to the distance still left. The last factor is 1, which puts the pointer exactly
        // on the slot.
        for (var i = 1; i <= 20; i++) _bench.MoveTo(Vector3.Lerp(wheel.Transform.Position, slot.Transform.Position, i / 20f));
        _bench.Host.Step(3);
        // Lying over the target is not enough. The part stays movable and the slot's collider
        // stays on until the release, which flips both.
        Assert.True(wheel.IsCanMove, "a held part waits for the child to let go");
        Assert.True(ColliderOf(slot).Enabled);

        _bench.Release(slot.Transform.Position);
        Assert.False(wheel.IsCanMove);
        Assert.False(ColliderOf(slot).Enabled);
        Assert.Contains("放置零件", _bench.Played);
        Assert.True(_bench.Host.Log.Contains(MoveToTarget_Base.PlacedLogLine));
        _bench.Host.Step();
        Assert.Null(wheel.SceneObject.Find(DragLift.ShadowName));

        // Counts frames until the message arrives. 0.3 s is 18 frames, one of which was stepped
        // above, so about 17 remain and the range allows for rounding. The limit of 60 ends the
        // loop if no message comes, and the range check then fails.
        var framesToMessage = 0;
        while (_bench.Finished.Count == 0 && framesToMessage < 60)
        {
            _bench.Host.Step();
            framesToMessage++;
        }
        Assert.InRange(framesToMessage, 16, 19);
        Assert.Null(_bench.Finished[0]);
        // Another full second shows that the message is not sent twice.
        _bench.Host.RunFor(1f);
        Assert.Single(_bench.Finished);
        Assert.Equal(slot.Transform, wheel.Transform.Parent);
        Assert.True(BenchRig.Near(wheel.Transform.Position, slot.Transform.Position));
        Assert.Equal(Vector3.One, wheel.Transform.LocalScale);
        Assert.Equal(WorkshopBenchScene.PartOrder, SpriteOf(wheel).SortingOrder);
        Assert.False(ColliderOf(wheel.SceneObject).Enabled);
    }

    [Fact]
    public void A_part_carried_over_its_socket_and_dropped_elsewhere_wiggles_flies_back_and_shows_its_hint_again()
    {
        var wheel = _bench.BackWheel;
        var home = wheel.Transform.Position;
        var slot = wheel.Target!;
        var beyond = slot.Transform.Position + new Vector3(3f, 1f, 0f);
        _bench.Host.RunFor(0.5f);

        // The path crosses the slot and ends 3 units to the right of it and 1 above, so only the
        // place of the release can decide the outcome.
        _bench.Host.DragWorld([home, slot.Transform.Position, beyond], frames: 40);

        Assert.True(wheel.IsCanMove);
        Assert.True(ColliderOf(slot).Enabled);
        Assert.Contains(MoveToTarget_Base.WrongDropEffect, _bench.Played);
        // The hint stays hidden while the part flies back and is shown again once it is home,
        // which the 0.5 s run below covers.
        Assert.False(Finger_Tips.Instance.IsShown);
        _bench.Host.RunFor(0.5f);
        Assert.True(BenchRig.Near(wheel.Transform.Position, home));
        Assert.Equal(0f, wheel.Transform.LocalRotation, 2);
        Assert.True(Finger_Tips.Instance.IsShown, "the hint shows the way again");
        Assert.Empty(_bench.Finished);
    }

    [Fact]
    public void Of_two_parts_with_one_target_the_first_placed_wins_and_the_second_flies_back()
    {
        var first = _bench.BackWheel;
        var second = _bench.FrontWheel;
        var slot = first.Target!;
        // Both wheels now compete for one slot. Placing the first turns off the slot's collider,
        // so the second drop on the same spot must end in a flight home, without a parent and
        // without a second message.
        second.Target = slot;
        var secondHome = second.Transform.Position;
        _bench.Host.RunFor(0.5f);

        _bench.Host.DragWorld(first.Transform.Position, slot.Transform.Position);
        _bench.Host.RunFor(0.6f);
        _bench.Host.DragWorld(secondHome, slot.Transform.Position);
        _bench.Host.RunFor(0.6f);

        Assert.Single(_bench.Finished);
        Assert.Equal(slot.Transform, first.Transform.Parent);
        Assert.Null(second.Transform.Parent);
        Assert.True(BenchRig.Near(second.Transform.Position, secondHome));
        Assert.True(second.IsCanMove);
    }

    [Fact]
    public void A_held_part_shows_the_drag_hint_to_below_its_target_and_closes_it_when_dropped()
    {
        var wheel = _bench.BackWheel;
        var finger = _bench.Finger;
        // Clears the hint the bench shows from its start, so that it cannot pass for the one the
        // press brings up.
        finger.CloseFinger();
        _bench.Host.RunFor(0.5f);

        _bench.Press(wheel.Transform.Position);
        Assert.True(finger.IsShown);
        Assert.True(finger.Tweener.IsPlaying);
        _bench.Host.RunFor(1.4f);
        // The hint ends half a unit below the target's centre. After 1.4 s the finger may still be
        // moving, hence the tolerance of 0.2.
        var end = wheel.Target!.Transform.Position - new Vector3(0f, 0.5f, 0f);
        Assert.True(BenchRig.Near(finger.Transform.Position, end, 0.2f), $"the finger nears {end}, at {finger.Transform.Position}");

        // Carrying the part away already closes the finger while the part is still held; the
        // release must not bring it back.
        _bench.MoveTo(wheel.Transform.Position + new Vector3(2.5f, 3f, 0f));
        Assert.False(finger.IsShown);
        _bench.Release(wheel.Transform.Position);
        Assert.False(finger.IsShown);
    }

    [Fact]
    public void A_part_with_IsHideTips_neither_shows_nor_closes_the_finger()
    {
        var wheel = _bench.BackWheel;
        wheel.IsHideTips = true;
        var finger = _bench.Finger;
        // The bench's own hints would move the finger once the part is in.
        _bench.Engine.Destroy(_bench.Find("WorkshopBenchMgr"));
        _bench.Host.RunFor(0.5f);
        var tapAt = new Vector3(3f, 3f, 0f);
        // A tap hint stands in as the finger's current state. It sits half a unit right of and
        // below the tapped point, so a tap at (3, 3) puts the finger at (3.5, 2.5), and both a
        // failed and a successful drop must leave it there.
        finger.ShowFingerClick(tapAt);

        _bench.Host.DragWorld(wheel.Transform.Position, new Vector3(-4f, 2f, 0f));
        Assert.True(finger.IsShown);
        Assert.True(BenchRig.Near(finger.Transform.Position, tapAt + new Vector3(0.5f, -0.5f, 0f)));
        _bench.Host.RunFor(0.5f);

        _bench.Host.DragWorld(wheel.Transform.Position, wheel.Target!.Transform.Position);
        _bench.Host.RunFor(0.6f);
        Assert.Single(_bench.Finished);
        Assert.True(finger.IsShown);
        // The tap animation still running shows that the finger was not closed and reopened as a
        // drag hint in the meantime.
        Assert.True(finger.GetComponent<ClipAnimation>()!.IsPlaying);
    }

    [Fact]
    public void The_arrow_hint_bobs_above_the_part_until_hidden()
    {
        var wheel = _bench.BackWheel;
        wheel.ArrowOffsetY = 1.2f;
        wheel.ArrowOrder = 40;

        wheel.ShowArrowTips();
        // The reference is kept because ArrowTips becomes null on hiding, while the object itself
        // must still be asked whether it was destroyed.
        var arrow = wheel.ArrowTips!;
        Assert.Equal(MoveToTarget_Base.ArrowObjectName, arrow.Name);
        var sr = arrow.GetComponent<SpriteRenderer>()!;
        Assert.Same(wheel.SrArrow, sr.Sprite);
        // Needed besides the check above: if the arrow sprite had failed to load, both sides would
        // be null and would count as the same.
        Assert.NotNull(sr.Sprite);
        Assert.Equal(40, sr.SortingOrder);
        var start = wheel.Transform.Position + new Vector3(0f, 1.2f, 0f);
        Assert.True(BenchRig.Near(arrow.Transform.Position, start));

        _bench.Host.RunFor(0.5f);
        // One bob lasts a second: after 0.5 s the arrow is within 0.05 of its top, half a unit
        // above the start, and after 1 s it is within 0.05 of the start again.
        Assert.InRange(arrow.Transform.Position.Y, start.Y + 0.45f, start.Y + 0.5f);
        _bench.Host.RunFor(0.5f);
        Assert.InRange(arrow.Transform.Position.Y, start.Y, start.Y + 0.05f);

        wheel.HideArrowTips();
        _bench.Host.Step();
        Assert.True(arrow.IsDestroyed);
        Assert.Null(wheel.ArrowTips);
    }

    [Fact]
    public void A_ghost_target_shows_only_while_its_part_is_held()
    {
        var wheel = _bench.FrontWheel;
        var ghost = wheel.Target!.GetComponent<SpriteRenderer>()!;
        _bench.Host.RunFor(0.5f);
        Assert.Equal(0f, ghost.Alpha);

        _bench.Press(wheel.Transform.Position);
        _bench.Host.RunFor(0.5f);
        Assert.Equal(WorkshopBenchScene.GhostAlpha, ghost.Alpha, 3);

        // Let go where it was picked up, away from its target, so the ghost has to fade out
        // instead of being covered by a placed part.
        _bench.Release(wheel.Transform.Position);
        _bench.Host.RunFor(0.5f);
        Assert.Equal(0f, ghost.Alpha, 3);
    }
}
