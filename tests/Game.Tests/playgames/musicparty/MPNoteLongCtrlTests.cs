/*
 * Follows a long note through a press that is held, let go early or moved off the guitar. While it
 * is held the note stands still and its progress rises by one each second; at one it is finished,
 * leaves the list and disappears. Let go before that, it rolls on and counts as a miss at the end
 * of the runway. Held moves run one frame each, so the tests measure time by counting them.
 */
namespace ToyWorkshop.Game.Tests;

public class MPNoteLongCtrlTests
{
    private const string Long = "MPNoteLong";

    [Fact]
    public void A_long_note_held_for_a_second_stops_fills_up_and_ends_with_a_second_perfect()
    {
        using var party = new PartyRig([Long]);
        var note = party.RunUntilNoteAt(1f);
        var ctrl = note.GetComponent<MPNoteLongCtrl>()!;
        var runway = party.Guitar._noteRunway!.Transform;
        var runwayHome = runway.Position;
        var stoppedAt = 0f;
        var runwayMoved = false;

        party.Host.Press(party.Host.ToScreen(note.Transform.Position));
        stoppedAt = note.Transform.Position.X;
        Assert.False(ctrl.GetIsOnCilck());
        Assert.Contains(MPGuitarCtrl.LongHoldClip, party.Playing);
        // Thirty frames are half a second, which explains the 0.49 to 0.51 range for both the
        // progress and the animation that follows it.
        for (var i = 0; i < 30; i++)
        {
            party.Host.MoveTo(party.Host.ToScreen(note.Transform.Position));
            // One frame away from home is enough, as the runway may pass through its resting place
            // during the movement.
            runwayMoved |= runway.Position != runwayHome;
        }
        Assert.InRange(ctrl._progress, 0.49f, 0.51f);
        Assert.Equal(MPNoteLongCtrl.LongClickAnimation, ctrl._noteDB!.LastAnimationName);
        Assert.InRange(ctrl._noteDB.Progress, 0.49f, 0.51f);
        Assert.Equal(stoppedAt, note.Transform.Position.X);
        Assert.True(runwayMoved);

        // Another 0.6 s on top of the first half takes the hold past one second. This call also
        // does the first popup scan since the press, so both perfects are recorded here.
        party.HoldWorld(note.Transform.Position, 0.6f);

        Assert.Equal([PartyRig.Perfect, PartyRig.Perfect], party.Popups);
        Assert.DoesNotContain(note, party.Guitar._note);
        party.RunFor(0.3f);
        Assert.True(note.IsDestroyed);
        Assert.Equal(runwayHome, runway.Position);
        Assert.Equal(1, party.Count(MessageType.MPOnPlayDance));
        Assert.Equal(0, party.Count(MessageType.MPOnStopDance));
    }

    [Fact]
    public void A_long_note_let_go_after_0_6_s_moves_on_and_takes_its_dancer_out_at_the_runway_end()
    {
        using var party = new PartyRig([Long]);
        var note = party.RunUntilNoteAt(1f);
        var ctrl = note.GetComponent<MPNoteLongCtrl>()!;

        party.HoldWorld(note.Transform.Position, 0.6f);

        Assert.Equal([PartyRig.Perfect], party.Popups);
        Assert.True(ctrl.GetIsOnCilck());
        Assert.DoesNotContain(note, party.Guitar._note);
        Assert.DoesNotContain(MPGuitarCtrl.LongHoldClip, party.Playing);
        Assert.False(party.Guitar._teXiao[0].IsPlaying);
        // 0.6 s is 36 frames; the rig spends 35 of them on moves, so progress is near 35 / 60 =
        // 0.58 when the press ends.
        Assert.InRange(ctrl._progress, 0.55f, 0.6f);
        Assert.Equal(1, party.Dance._index);

        var x = note.Transform.Position.X;
        party.Step();
        Assert.True(note.Transform.Position.X > x);
        party.RunUntil(() => note.IsDestroyed, "the long note to be gone", 8f);
        // The press brought a dancer in, and the unfinished note takes that one out again only
        // when it is gone, whereas a finished note sends no stop message.
        Assert.Equal(1, party.Count(MessageType.MPOnStopDance));
        Assert.Equal(0, party.Dance._index);
        var dancer = party.Dance._danceDB[party.Dance._rans[0]];
        Assert.Equal(MPDanceCtrl.RestAnimation, dancer.LastAnimationName);
    }

    [Fact]
    public void A_press_that_slides_off_the_guitar_keeps_holding_until_it_is_let_go()
    {
        using var party = new PartyRig([]);
        var note = party.PlaceStill(Long, 0f);
        var ctrl = note.GetComponent<MPNoteLongCtrl>()!;
        var away = party.Host.ToScreen(party.GuitarAt + new Vector3(-6f, 3f, 0f));

        party.Host.Press(party.Host.ToScreen(party.GuitarAt));
        // Seventy frames are about 1.17 s, more than a full hold, so the exact 1 below shows that
        // progress stops there and does not run over.
        for (var i = 0; i < 70; i++) party.Host.MoveTo(away);

        Assert.Equal(1f, ctrl._progress);
        // The note leaves the list as soon as it is full, before the finger is lifted.
        Assert.Empty(party.Guitar._note);
        party.Host.Release(away);
        party.Step(15);
        Assert.True(note.IsDestroyed);
    }
}
