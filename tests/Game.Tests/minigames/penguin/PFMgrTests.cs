/*
 * Plays whole attempts of the penguin game in PenguinRig and checks how they are won, lost, scored
 * and shown. Most tests place a level's stored solution or call the sun without shelter, run the
 * host, and read the manager, the penguin, the sun and the messages sent. An attempt is decided
 * once: a hit ends it at once and blocks a later win, and a win makes later drops harmless. The
 * result screens follow some time after the decision, so tests run the host on before they look at
 * them.
 */
namespace ToyWorkshop.Game.Tests;

public class PFMgrTests
{
    /// <summary>
    /// The level is the zero-based index into the table, the same number that the preferences
    /// store.
    /// </summary>
    private static Vector2[] Solution(int level) => PFLevelTable.Load().Levels[level].Solution.Select(p => new Vector2(p.X, p.Y)).ToArray();

    /// <summary>
    /// The limits belong to the slower side: below 20 seconds gives 3 stars, from 20 up to just
    /// under 50 gives 2, and 50 or more gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(19.9f, 3)]
    [InlineData(20f, 2)]
    [InlineData(49.9f, 2)]
    [InlineData(50f, 1)]
    [InlineData(300f, 1)]
    public void Stars_follow_the_time_spent_placing_shapes(float seconds, int stars) => Assert.Equal(stars, PFMgr.StarsFor(seconds));

    [Fact]
    public void A_quick_win_stores_three_stars_moves_on_one_level_and_celebrates()
    {
        using var rig = new PenguinRig(0);
        rig.Play(Solution(0));
        Assert.True(rig.RunToEnd());
        Assert.True(rig.Mgr._time < 20f, $"{rig.Mgr._time} s");
        Assert.Equal(3, rig.Mgr._star);
        Assert.Equal(3, PFJsonConfig.Instance.GetStar(0));
        Assert.Equal(1, rig.Engine.Preferences.GetInt(PFNames.LevelIndexKey));
        // The win is stored at once, but the next-level screen waits until CheerSeconds have
        // passed.
        Assert.False(rig.Mgr._nextUI!.ActiveSelf);
        rig.Host.RunFor(PFMgr.CheerSeconds);
        Assert.True(rig.Mgr._nextUI.ActiveSelf);
        Assert.False(rig.Mgr._againUI!.ActiveSelf);
        Assert.All(rig.Mgr._winStars, s => Assert.True(s.ActiveSelf));
        Assert.Equal(1, rig.Count(MessageType.PFOnPlayPenguinDb, "Happy"));
        Assert.Contains(PFNames.VictoryClip, rig.Played);
        Assert.DoesNotContain(PFNames.SunClip, rig.Playing);
        Assert.Equal(0, rig.Engine.HookExceptionCount);
    }

    [Fact]
    public void The_sun_shower_lets_its_finished_drops_fall_again_instead_of_making_new_ones()
    {
        using var rig = new PenguinRig(0);
        rig.Play(Solution(0));
        // Collects drops by identity, so a drop that falls a second time is not counted as a new
        // one.
        var seen = new HashSet<PFSunDrop>(ReferenceEqualityComparer.Instance);
        var fallingAtOnce = 0;
        // The wait condition also takes the samples: on each check it records the existing drops
        // and the highest number falling together, and only then tests for the end.
        rig.Host.RunUntil(() =>
        {
            var drops = rig.Engine.FindObjectsOfType<PFSunDrop>();
            seen.UnionWith(drops);
            fallingAtOnce = Math.Max(fallingAtOnce, drops.Count(d => !d.IsParked));
            return rig.Mgr.IsWon || rig.Mgr.isFail;
        }, 40f, "the end of the attempt");

        Assert.True(rig.Mgr.IsWon, rig.Describe());
        // About 45 batches of three fall while the sun crosses; only as many drops exist as fall within a drop's life.
        var perLife = 3 * ((int)(PFDarkCloudsCtrl.DropSeconds / PFDarkCloudsCtrl.BatchSeconds) + 2);
        // The upper limit is three drops for each batch that fits into one drop's life, with two
        // batches to spare; a life of ten batches would allow 3 * 12 = 36. Keeping the total ever
        // seen under the same limit proves the reuse, because new drops for all batches would come
        // to about 135.
        Assert.InRange(fallingAtOnce, 30, perLife);
        Assert.InRange(seen.Count, fallingAtOnce, perLife);
        Assert.Equal(0, rig.Engine.HookExceptionCount);
    }

    [Fact]
    public void Winning_the_last_level_starts_the_round_again_at_the_first()
    {
        using var rig = new PenguinRig(14);
        rig.Play(Solution(14));
        Assert.True(rig.RunToEnd());
        // Index 14 is the last of the fifteen levels, so the stored index returns to 0 instead of
        // becoming 15.
        Assert.Equal(0, rig.Engine.Preferences.GetInt(PFNames.LevelIndexKey));
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(20, 14)]
    [InlineData(7, 7)]
    public void A_stored_level_index_out_of_range_is_clamped_and_written_back_before_the_level_shows(int stored, int shown)
    {
        using var rig = new PenguinRig(stored, skipIntro: false);
        rig.Host.Step();
        Assert.Equal(shown, rig.Mgr._index);
        Assert.Equal(shown, rig.Engine.Preferences.GetInt(PFNames.LevelIndexKey));
        // Level objects are named from 1 while the index starts at 0, so a stored 20 is clamped to
        // 14 and shows only Level15.
        Assert.Equal(["Level" + (shown + 1)], rig.Mgr._levels.Where(l => l.ActiveSelf).Select(l => l.Name));
    }

    /// <summary>Shelters the penguin of level 1 and calls the sun; returns when the sun is <paramref name="frames"/> frames from passing.</summary>
    private static PenguinRig ShelteredUntilTheSunIsAboutToPass(int frames)
    {
        // The caller receives the running rig and has to dispose it. The wait ends once the sun is
        // less than the given number of frame steps from EndX, so the caller decides how many
        // steps remain before the win.
        var rig = new PenguinRig(0);
        rig.Play(Solution(0));
        var step = PFDarkCloudsCtrl.Speed * GameClock.FrameTime;
        rig.Host.RunUntil(() => rig.Sun._isMove && rig.Sun.Transform.Position.X > PFDarkCloudsCtrl.EndX - frames * step, 30f, "the sun near the edge");
        return rig;
    }

    // A drop that touches the penguin's side in the next physics step.
    private static void DropOnPenguin(PenguinRig rig)
    {
        // Half the penguin's width plus the drop's radius would just touch its left side; the 0.01
        // moves the drop slightly into it, and the speed to the right keeps it there for the next
        // physics step.
        var at = rig.Penguin.Transform.Position + new Vector3(-(ProtectPenguinPieces.PenguinSize.X / 2f + ProtectPenguinPieces.DropRadius) + 0.01f, 0f, 0f);
        var drop = rig.Engine.Instantiate(rig.Sun._acidRain!);
        drop.Transform.Position = at;
        drop.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(2f, 0f);
    }

    [Fact]
    public void A_hit_in_the_last_frame_before_the_sun_passes_loses_the_attempt()
    {
        // Two frames are left: the hit lands in the first and the sun passes in the second.
        // IsEnded is already true by then, so the passing sun must not turn the loss into a win.
        using var rig = ShelteredUntilTheSunIsAboutToPass(2);
        DropOnPenguin(rig);
        rig.Host.Step();
        Assert.True(rig.Penguin._isFail);
        Assert.True(rig.Mgr.IsEnded);
        rig.Host.Step();
        Assert.False(rig.Sun._isMove);
        Assert.False(rig.Mgr.IsWon);
        // isFail and the retry screen come later than IsEnded, hence the extra time.
        rig.Host.RunFor(2f);
        Assert.True(rig.Mgr.isFail);
        Assert.True(rig.Mgr._againUI!.ActiveSelf);
        Assert.False(rig.Mgr._nextUI!.ActiveSelf);
        Assert.Equal(0, rig.Engine.Preferences.GetInt(PFNames.LevelIndexKey));
        Assert.Equal(0, rig.Count(MessageType.PFOnPlayPenguinDb, "Happy"));
    }

    [Fact]
    public void A_drop_that_lands_after_the_win_hurts_nobody()
    {
        // With one frame left, the single step below wins the attempt before the drop is created.
        using var rig = ShelteredUntilTheSunIsAboutToPass(1);
        rig.Host.Step();
        Assert.True(rig.Mgr.IsWon);
        DropOnPenguin(rig);
        rig.Host.RunFor(3f);
        Assert.False(rig.Penguin._isFail);
        Assert.False(rig.Mgr.isFail);
        Assert.False(rig.Mgr._againUI!.ActiveSelf);
        Assert.Equal("Happy", rig.Penguin._penguinDB!.LastAnimationName);
    }

    [Fact]
    public void The_sun_comes_once_however_often_it_is_called_and_a_hit_penguin_faints_without_darkening_the_scene()
    {
        using var rig = new PenguinRig(0);
        rig.CallSun();
        rig.Host.RunFor(1f);
        // A second call while the sun is on its way must change nothing, which the single "Scared"
        // message below confirms.
        rig.CallSun();
        rig.Host.RunUntil(() => rig.Penguin._isFail, 10f, "a hit");
        Assert.Equal(1, rig.Count(MessageType.PFOnPlayPenguinDb, "Scared"));
        Assert.Equal("Halo", rig.Penguin._penguinDB!.LastAnimationName);
        Assert.Contains(PFNames.PenguinDieClip, rig.Played);
        rig.Host.RunFor(2f);
        Assert.Equal("Die", rig.Penguin._penguinDB.LastAnimationName);
        Assert.True(rig.Mgr.isFail);
        Assert.Contains(PFNames.GameOverClip, rig.Played);
        // A hit by a drop leaves the mask fully transparent, unlike a fall into the sea, which
        // fades it to 0.75.
        Assert.Equal(0f, rig.Engine.Find(PFNames.Mask)!.GetComponent<SpriteRenderer>()!.Alpha);
        Assert.Contains(rig.HostCalls.Calls, c => c.Method == "LoadMyNativeAd");
        // Once the attempt is lost, a request to show the hand tip has to be ignored.
        MessageCenter.DispatchMessage(MessageType.PFOnTipsHand, new MessageEntity(null, true));
        Assert.False(rig.Mgr._handTips!.ActiveSelf);
        // Runs on well past the loss, to show that no win follows it.
        rig.Host.RunFor(12f);
        Assert.False(rig.Mgr.IsWon);
    }

    [Fact]
    public void A_penguin_that_falls_into_the_sea_loses_and_darkens_the_scene()
    {
        using var rig = new PenguinRig(0);
        // Puts the penguin straight below the height at which it counts as fallen, so one step is
        // enough to lose.
        rig.Penguin.Transform.Position = new Vector3(0f, -21f, 0f);
        rig.Host.Step();
        Assert.True(rig.Penguin._isFail);
        rig.Host.RunFor(1.1f);
        Assert.Equal(0.75f, rig.Engine.Find(PFNames.Mask)!.GetComponent<SpriteRenderer>()!.Alpha, 0.01f);
        rig.Host.RunFor(2f);
        Assert.True(rig.Mgr.isFail);
        // FailCount is static, so an exact 1 holds only if the count was at zero when this attempt
        // began.
        Assert.Equal(1, PFMgr.FailCount);
    }

    [Fact]
    public void The_music_starts_on_every_entry_unless_it_is_already_playing()
    {
        using var rig = new PenguinRig(0, skipIntro: false);
        rig.Host.Step();
        Assert.Contains(PFNames.Music, rig.Playing);
        rig.Host.LoadScene(ProtectPenguinScene.Name);
        rig.Host.Step();
        // Played keeps every start, so a single entry after the reload means that the music went
        // on without being started again.
        Assert.Single(((NullAudioDevice)rig.Engine.Audio).Played, p => p.Name == PFNames.Music);
        // Other music now takes over, so the next entry has to bring the game's own music back and
        // stop this one.
        AudioManager.Instance.PlayBGM("BGM1");
        rig.Host.LoadScene(ProtectPenguinScene.Name);
        rig.Host.Step();
        Assert.Contains(PFNames.Music, rig.Playing);
        Assert.DoesNotContain("BGM1", rig.Playing);
    }
}
