/*
 * Checks the dance controller from outside: hits and misses reach it as messages, and the tests
 * read back its dancer count, its order list and each dancer's last animation. PartyRig loads the
 * scene, runs one frame so the behaviours start, and notes that frame as the zero point for
 * timing. Hits are real taps on notes where a test follows the whole path, and messages sent by
 * hand where only the counting matters. The rig also listens to the same messages, which shows in
 * the listener counts.
 */
namespace ToyWorkshop.Game.Tests;

public class MPDanceCtrlTests
{
    private const string Blue = "MPNoteBlue";

    private static List<string> Dancing(PartyRig party) =>
        party.Dance._danceDB.Select(d => d.LastAnimationName).ToList();

    /// <summary>
    /// Dancers enter in the order held in _rans, so hit n wakes _danceDB[order[n - 1]] and a miss
    /// rests the one that entered last.
    /// </summary>
    [Fact]
    public void Hits_bring_the_dancers_in_one_by_one_and_misses_take_them_out_last_in_first_out()
    {
        using var party = new PartyRig([Blue]);
        Assert.All(Dancing(party), a => Assert.Equal(MPDanceCtrl.RestAnimation, a));
        var order = party.Dance._rans;
        Assert.Equal([0, 1, 2, 3], order.Order());

        // The loop stops at three because order[hit] must still name a resting dancer; the fourth
        // hit leaves none and moves all four to the shared animation.
        for (var hit = 1; hit <= 3; hit++)
        {
            party.TapWorld(party.RunUntilNoteAt(0.5f).Transform.Position);
            Assert.Equal(hit, party.Dance._index);
            Assert.Contains(party.Dance._danceDB[order[hit - 1]].LastAnimationName, new[] { "1", "2", "3" });
            Assert.Equal(MPDanceCtrl.RestAnimation, party.Dance._danceDB[order[hit]].LastAnimationName);
        }
        party.TapWorld(party.RunUntilNoteAt(0.5f).Transform.Position);
        Assert.All(Dancing(party), a => Assert.Equal(MPDanceCtrl.TogetherAnimation, a));

        // A fifth hit with all four dancing changes nothing.
        party.TapWorld(party.RunUntilNoteAt(0.5f).Transform.Position);
        Assert.Equal(4, party.Dance._index);
        Assert.All(Dancing(party), a => Assert.Equal(MPDanceCtrl.TogetherAnimation, a));

        // The next two notes get past.
        party.RunUntil(() => party.Count(MessageType.MPOnStopDance) == 2, "the second dance to stop", 15f);
        // Four dancing less two misses leaves two: order[3] rests first, then order[2], while
        // order[0] keeps the shared animation although the group is no longer complete.
        Assert.Equal(2, party.Dance._index);
        Assert.Equal(MPDanceCtrl.RestAnimation, party.Dance._danceDB[order[3]].LastAnimationName);
        Assert.Equal(MPDanceCtrl.RestAnimation, party.Dance._danceDB[order[2]].LastAnimationName);
        Assert.Equal(MPDanceCtrl.TogetherAnimation, party.Dance._danceDB[order[0]].LastAnimationName);
    }

    [Fact]
    public void A_miss_with_nobody_dancing_leaves_the_count_at_zero()
    {
        using var party = new PartyRig([Blue]);

        MessageCenter.DispatchMessage(MessageType.MPOnStopDance);
        MessageCenter.DispatchMessage(MessageType.MPOnStopDance);

        // Two misses at zero must not be stored up, or the next hit would lift the count to -1
        // instead of 1.
        Assert.Equal(0, party.Dance._index);
        MessageCenter.DispatchMessage(MessageType.MPOnPlayDance);
        Assert.Equal(1, party.Dance._index);
        Assert.NotEqual(MPDanceCtrl.RestAnimation, party.Dance._danceDB[party.Dance._rans[0]].LastAnimationName);
    }

    [Fact]
    public void The_party_plays_its_music_and_ends_forty_seconds_after_it_starts()
    {
        using var party = new PartyRig();
        Assert.Contains(MPDanceCtrl.Music, party.Playing);

        // Stops a tenth of a second short of the end, so the next 0.2 s must carry the run across
        // it.
        party.Host.RunFor(MPDanceCtrl.PartySeconds - 0.1f);
        Assert.Equal(0, party.Count(MessageType.PLAY_GAMEOVER_ANIM));
        party.Host.RunFor(0.2f);

        var end = Assert.Single(party.Messages, m => m.Name == MessageType.PLAY_GAMEOVER_ANIM);
        // At 60 frames a second the end is due 2400 frames after the start; one frame either way
        // allows for rounding of the summed frame times.
        Assert.InRange(end.Frame - party.StartFrame, 40 * 60 - 1, 40 * 60 + 1);
        party.Host.RunFor(5f);
        Assert.Equal(1, party.Count(MessageType.PLAY_GAMEOVER_ANIM));
    }

    [Fact]
    public void The_listeners_go_with_the_scene_and_a_pending_end_does_not_reach_the_next_scene()
    {
        using var party = new PartyRig();
        party.RunFor(1f);
        // An empty scene is enough here, since loading it is what takes the party's objects away.
        party.Engine.Scenes.Catalog.Register("Next", s => s.CreateObject("Next"));

        party.Host.LoadScene("Next");
        party.Host.RunFor(MPDanceCtrl.PartySeconds + 1f);

        // The rig added one listener of its own for each message and it outlives the scene, so one
        // is subtracted and the rest must be zero.
        Assert.Equal(0, MessageCenter.ListenerCount(MessageType.MPOnPlayDance) - 1);
        Assert.Equal(0, MessageCenter.ListenerCount(MessageType.MPOnStopDance) - 1);
        Assert.Equal(0, party.Count(MessageType.PLAY_GAMEOVER_ANIM));
        Assert.Equal(0, party.Engine.HookExceptionCount);
    }
}
