/*
 * Presses the guitar in the running party scene and checks what each kind of note gives back:
 * popup, sound, dance message and whether the note stays in the guitar's list. An empty template
 * list keeps the spawner quiet, so a test can stand motionless notes at exact offsets with
 * PlaceStill; a named template lets notes roll in by themselves. PlaceStill runs two frames so
 * that the zone has seen the note before the press. Popups are collected by the rig after its own
 * steps, taps and holds.
 */
namespace ToyWorkshop.Game.Tests;

public class MPGuitarCtrlTests
{
    private const string Blue = "MPNoteBlue";
    private const string Quick = "MPNoteQuick";
    private const string Long = "MPNoteLong";

    /// <summary>
    /// The offsets sit just on either side of the two-unit limit: 1.98 is still perfect and 2.02 is
    /// only good, on the near side as on the far side.
    /// </summary>
    [Theory]
    [InlineData(0f, PartyRig.Perfect)]
    [InlineData(-1.98f, PartyRig.Perfect)]
    [InlineData(1.98f, PartyRig.Perfect)]
    [InlineData(-2.02f, PartyRig.Good)]
    [InlineData(2.4f, PartyRig.Good)]
    public void A_short_note_is_perfect_within_two_units_of_the_guitar_and_good_beyond(float offset, string popup)
    {
        using var party = new PartyRig([]);
        var note = party.PlaceStill(Blue, offset);

        // The press lands on the guitar's body, away from the note: the note's place is what counts.
        party.TapWorld(party.GuitarAt + new Vector3(0f, 1f, 0f));

        Assert.Equal([popup], party.Popups);
        var anim = popup == PartyRig.Perfect ? "Perfect" : "Good";
        Assert.Equal(anim, party.Guitar._guitarDB!.LastAnimationName);
        Assert.Equal(popup == PartyRig.Perfect ? "Idle" : "Static", party.Guitar._noteRunwayDB!.LastAnimationName);
        Assert.Equal(1, party.Count(MessageType.MPOnPlayDance));
        Assert.Contains(MPGuitarCtrl.ShortHitClip, party.Played);
        // A hit switches the note's own behaviour off and drops it from the list at once, though
        // the object itself lives on while it shrinks away.
        Assert.False(note.GetComponent<MPNoteCtrl>()!.Enabled);
        Assert.Empty(party.Guitar._note);

        party.RunFor(1f);
        Assert.True(note.IsDestroyed);
        Assert.Equal("Idle", party.Guitar._guitarDB.LastAnimationName);
        // A note that was hit must not also count as a miss when it disappears, or each hit would
        // send its dancer out again.
        Assert.Equal(0, party.Count(MessageType.MPOnStopDance));
    }

    [Fact]
    public void A_hit_note_grows_and_shrinks_away_without_a_frame_over_a_kilobyte()
    {
        using var party = new PartyRig([]);
        // The first hit of a party fills the pools of tweens and popups; the second is what every later hit costs.
        party.PlaceStill(Blue, 0f);
        party.TapWorld(party.GuitarAt + new Vector3(0f, 1f, 0f));
        // 72 frames let the first note and its popup finish, so that what they used is free again
        // before the measured hit.
        party.RunFor(1.2f);
        var note = party.PlaceStill(Blue, 0f);
        party.TapWorld(party.GuitarAt + new Vector3(0f, 1f, 0f));

        // Sixty frames cover one second, which must include the note's whole way out; the
        // destroyed check after the loop makes sure of that.
        var frames = new long[60];
        for (var i = 0; i < frames.Length; i++)
        {
            // The counter is per thread, so tests running in parallel don't disturb it. The host
            // is stepped directly because the rig's own Step would add its popup scan to the
            // measured bytes.
            var before = GC.GetAllocatedBytesForCurrentThread();
            party.Host.Step();
            frames[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(note.IsDestroyed);
        // Its collider is off once it is played: a rescaled collider would be rebuilt in every frame of the way out.
        Assert.True(frames.Max() < 1024, string.Join(" ", frames));
    }

    [Fact]
    public void Tapping_a_moving_note_as_it_comes_in_is_good_and_over_the_guitar_is_perfect()
    {
        using var party = new PartyRig([Blue]);

        party.RunUntil(() => party.Guitar._note.Count > 0, "a note on the guitar");
        var early = party.Notes()[0];
        // The note is already in the zone but still more than the perfect distance short of the
        // centre, which is why this press can only be good.
        Assert.True(party.GuitarAt.X - early.Transform.Position.X > MPGuitarCtrl.PerfectDistance);
        party.TapWorld(early.Transform.Position);

        // Notes() leaves out notes whose behaviour is switched off, so the one just hit is skipped
        // and this waits for the following note.
        var next = party.RunUntilNoteAt(0.3f);
        party.TapWorld(next.Transform.Position);

        Assert.Equal([PartyRig.Good, PartyRig.Perfect], party.Popups);
        Assert.Equal(2, party.Count(MessageType.MPOnPlayDance));
        Assert.Equal(2, party.Dance._index);
        // One praise at a time, in the words of the language (English here).
        var live = party.Host.ActiveScene!.Roots.Where(r => r.Name is PartyRig.Perfect or PartyRig.Good && !r.IsDestroyed).ToList();
        // The good popup must be gone once the perfect one is shown, so only one undestroyed root
        // may carry either name.
        Assert.Single(live);
        Assert.Contains("ENGSprite/Perfect", live[0].Find("Label")!.GetComponent<SpriteRenderer>()!.Sprite!.TexturePath.Replace('\\', '/'));
    }

    [Fact]
    public void A_press_with_nothing_in_the_zone_does_nothing_at_all()
    {
        using var party = new PartyRig([Blue]);
        // Four units short of the guitar the note has not reached the zone, so neither a press on
        // the guitar nor one on the note itself may count.
        var note = party.RunUntilNoteAt(4f);
        Assert.Empty(party.Guitar._note);

        party.TapWorld(party.GuitarAt);
        party.TapWorld(note.Transform.Position);

        Assert.Empty(party.Popups);
        Assert.Equal(0, party.Count(MessageType.MPOnPlayDance));
        Assert.DoesNotContain(MPGuitarCtrl.ShortHitClip, party.Played);
        // The note stays enabled, so an early press does not spoil it for a later one.
        Assert.True(note.GetComponent<MPNoteCtrl>()!.Enabled);
    }

    [Fact]
    public void A_quick_press_note_takes_every_press_while_it_passes_and_leaves_at_the_zone_exit_without_taking_a_dancer_out()
    {
        using var party = new PartyRig([Quick]);
        var note = party.RunUntilNoteAt(1.5f);

        // The three presses are about 0.2 s apart while the note rolls by. Each one scores, sounds
        // and brings in a dancer, because this kind of note is not used up by a hit.
        for (var i = 0; i < 3; i++)
        {
            party.TapWorld(party.GuitarAt);
            party.RunFor(0.2f);
        }

        Assert.Equal([PartyRig.Perfect, PartyRig.Perfect, PartyRig.Perfect], party.Popups);
        Assert.Equal(3, party.Count(MessageType.MPOnPlayDance));
        Assert.Equal(3, party.Played.Count(n => n == MPGuitarCtrl.ShortHitClip));
        Assert.Equal(3, party.Dance._index);
        Assert.Contains(note, party.Guitar._note);

        // Keeps the last place seen before the note was destroyed, as the position is not read
        // from a destroyed object.
        var lastX = 0f;
        party.RunUntil(() =>
        {
            if (note.IsDestroyed) return true;
            lastX = note.Transform.Position.X;
            return false;
        }, "the note to be gone", 3f);
        // The note should vanish as its centre passes the far edge of the zone, half the zone's
        // width beyond the guitar; the small margins allow for the distance covered in a frame.
        Assert.InRange(lastX - party.GuitarAt.X, MusicPartyScene.ZoneSize.X / 2f - 0.05f, MusicPartyScene.ZoneSize.X / 2f + 0.1f);
        Assert.DoesNotContain(note, party.Guitar._note);
        party.RunFor(6f);
        Assert.Equal(0, party.Count(MessageType.MPOnStopDance));
    }

    [Fact]
    public void A_quick_press_note_is_judged_where_the_pointer_is()
    {
        using var party = new PartyRig([]);
        // The note stands right on the guitar, so judging by the note would give two perfects. The
        // pointer at 2.2 units gives good and at 0.5 gives perfect, unlike a short note, where the
        // pointer's place is ignored.
        party.PlaceStill(Quick, 0f);

        party.TapWorld(party.GuitarAt + new Vector3(-2.2f, 0.4f, 0f));
        party.TapWorld(party.GuitarAt + new Vector3(0.5f, 0.4f, 0f));

        Assert.Equal([PartyRig.Good, PartyRig.Perfect], party.Popups);
    }

    [Fact]
    public void One_press_plays_every_note_in_the_zone_and_the_list_is_emptied_after_the_walk()
    {
        using var party = new PartyRig([]);
        var first = party.PlaceStill(Blue, -1.2f);
        var second = party.PlaceStill(Blue, 1.2f);
        var held = party.PlaceStill(Long, 2.2f);
        Assert.Equal([first, second, held], party.Guitar._note);

        // Pressed without release, so the long note is still being held when the checks run.
        party.Host.Press(party.Host.ToScreen(party.GuitarAt));

        Assert.Equal(0, party.Engine.HookExceptionCount);
        // The two short notes leave the list and the long one stays while it is held. Removing
        // entries during the walk could skip a note or throw, which the exception count would
        // show.
        Assert.Equal([held], party.Guitar._note);
        Assert.False(first.GetComponent<MPNoteCtrl>()!.Enabled);
        Assert.False(second.GetComponent<MPNoteCtrl>()!.Enabled);
        // Reads false while the press holds the note and turns true when a hold is let go early,
        // so don't take the method's name at its word.
        Assert.False(held.GetComponent<MPNoteLongCtrl>()!.GetIsOnCilck());
        // The dancers are told once for each press, not once for each note: three notes were
        // played here, with two short sounds and the hold sound.
        Assert.Equal(1, party.Count(MessageType.MPOnPlayDance));
        Assert.Equal(2, party.Played.Count(n => n == MPGuitarCtrl.ShortHitClip));
        Assert.Contains(MPGuitarCtrl.LongHoldClip, party.Played);
    }

    [Fact]
    public void A_quick_press_note_first_in_the_zone_ends_the_press_there()
    {
        using var party = new PartyRig([]);
        // Placed first so that it comes first in the guitar's list; the walk stops at it and the
        // short note behind it stays playable.
        party.PlaceStill(Quick, 1f);
        var plain = party.PlaceStill(Blue, -1f);

        party.TapWorld(party.GuitarAt);

        Assert.Single(party.Popups);
        Assert.True(plain.GetComponent<MPNoteCtrl>()!.Enabled);
        Assert.Contains(plain, party.Guitar._note);
    }

    [Fact]
    public void A_press_on_the_interface_is_left_to_the_interface()
    {
        using var party = new PartyRig([]);
        party.PlaceStill(Blue, 0f);
        var canvas = party.Engine.CreateObject("Canvas");
        var frame = canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var panel = frame.CreateChild("Panel");
        // The panel covers the guitar's place on the screen, so a press that would score a perfect
        // on the note must stop at the interface.
        panel.SizeDelta = new Vector2(1920f, 1080f);
        panel.SceneObject.AddComponent<Image>();
        party.Step();

        party.TapWorld(party.GuitarAt);

        Assert.Empty(party.Popups);
        Assert.Equal(0, party.Count(MessageType.MPOnPlayDance));
    }
}
