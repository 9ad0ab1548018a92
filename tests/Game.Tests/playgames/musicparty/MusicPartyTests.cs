/*
 * Plays one whole party as a perfect child would, pressing each note as it comes within 0.4 units
 * of the guitar until the game-over message arrives. Long notes are held and the others tapped.
 * Afterwards the totals must show every judgement perfect, no misses, all three kinds of note, all
 * four dancers at some point, and a clean log.
 */
namespace ToyWorkshop.Game.Tests;

public class MusicPartyTests
{
    [Fact]
    public void A_child_who_plays_every_note_on_time_gets_all_four_dancing_until_the_closing_story_at_forty_seconds()
    {
        using var party = new PartyRig();
        // Notes are remembered by identity, because a quick-press note stays enabled after a hit
        // and would otherwise be picked again in the next frame.
        var played = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        var kinds = new HashSet<string>();
        var allFour = false;

        // The limit of 41 s ends the loop when the closing message never comes, so the test fails
        // on its checks instead of running forever.
        while (party.Count(MessageType.PLAY_GAMEOVER_ANIM) == 0 && party.Engine.Clock.FrameCount < party.StartFrame + 41 * 60)
        {
            var note = party.Notes().FirstOrDefault(n => !played.Contains(n) && MathF.Abs(n.Transform.Position.X - party.GuitarAt.X) < 0.4f);
            if (note is null)
            {
                party.Step();
                // Remembers that the count reached four at any time, as it need not be four in the
                // last frame.
                allFour |= party.Dance._index == 4;
                continue;
            }
            played.Add(note);
            kinds.Add(note.Tag);
            // 1.1 s is a little over the full second a long note needs.
            if (note.CompareTag(MPGuitarCtrl.LongTag)) party.HoldWorld(note.Transform.Position, 1.1f);
            else party.TapWorld(note.Transform.Position);
        }

        Assert.Equal(1, party.Count(MessageType.PLAY_GAMEOVER_ANIM));
        party.Step();
        Assert.NotNull(party.Engine.FindObjectOfType<GameOverAnim>());
        Assert.InRange(party.Messages.Single(m => m.Name == MessageType.PLAY_GAMEOVER_ANIM).Frame - party.StartFrame, 40 * 60 - 1, 40 * 60 + 1);
        Assert.True(allFour, $"{party.Dance._index} dancing, {party.Count(MessageType.MPOnPlayDance)} presses, {played.Count} played, {party.Count(MessageType.MPOnStopDance)} missed");
        Assert.Equal(["MPNoteLong", "MPNoteQuickPress", "Untagged"], kinds.Order());
        Assert.True(played.Count >= 15, $"{played.Count} notes played");
        Assert.DoesNotContain(PartyRig.Good, party.Popups);
        Assert.Equal(0, party.Count(MessageType.MPOnStopDance));
        Assert.Equal(0, party.Engine.HookExceptionCount);
        Assert.DoesNotContain(party.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
