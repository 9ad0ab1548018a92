/*
 * Covers the ball during a run: lane flips, obstacles, shield, invincibility, braking, coins, and
 * the corridor that grows ahead of it. Most tests start with PassTipsStop, whose single tap leaves
 * the ball in the lower lane with _selfY at -2; an obstacle put at -2 is therefore hit and one at
 * 2 is missed. Powers are switched on by calling the ball's own methods, and the results are read
 * from its fields, the saved values and the sounds played. Time advances 60 frames to the second,
 * so frame counts and seconds can be converted into each other.
 */
namespace ToyWorkshop.Game.Tests.minigames.pill;

public class PillPlayerTests
{
    [Fact]
    public void The_ball_waits_at_the_tips_stop_with_the_hand_and_the_first_tap_flips_it_and_starts_it_again()
    {
        using var rig = new PillRig();
        Assert.Equal(PillGameScene.StartSpeed, rig.Ball._playerSpeed, 1);

        rig.RunUntil(() => !rig.Ball._isMove, 5f, "the tips stop");
        var stoppedAt = rig.BallAt.X;
        Assert.InRange(stoppedAt, PillGameScene.TipsX - 1f, PillGameScene.TipsX);
        Assert.True(PromptingHand.Instance!.IsWaitingForTap);
        Assert.Equal(1, rig.Pref(PillPrefs.Tips1));
        var speed = rig.Ball._playerSpeed;
        // The comparisons after this second are exact: while waiting for the tap the ball may not
        // creep forward, and its speed may not change either.
        rig.RunFor(1f);
        Assert.Equal(stoppedAt, rig.BallAt.X);
        Assert.Equal(speed, rig.Ball._playerSpeed);

        rig.TapCorridor();
        // One tap does two things, flipping the lane and releasing the ball; 0.3 s is enough for
        // the flip to settle at the lane's height.
        rig.RunFor(0.3f);
        Assert.Equal(-2, rig.Ball._selfY);
        Assert.Equal(-PillPlayer.LaneY, rig.BallAt.Y, 3);
        Assert.True(rig.BallAt.X > stoppedAt + 3f);
        Assert.Contains(PillPlayer.FlipClip, rig.Played);
        Assert.False(PromptingHand.Instance.IsWaitingForTap);
        Assert.Equal(rig.BallAt.X + PillPlayer.CameraLead, rig.Engine.MainCamera!.Transform.Position.X, 3);
    }

    [Fact]
    public void The_tap_hint_is_spoken_once_ever_and_a_tap_on_a_button_never_flips_the_ball()
    {
        // A stored 1 means the hint was given before. The ball still halts, since PassTipsStop
        // waits for that, but the voice stays silent.
        using var rig = new PillRig(new() { [PillPrefs.Tips1] = 1 });
        rig.PassTipsStop();
        Assert.DoesNotContain(PillPlayer.TapHintVoice, rig.Played);

        rig.Press(rig.Ui._invincibleBtn!);
        rig.Press(rig.Find("Canvas/暂停/BtnPause"));
        Assert.Equal(-2, rig.Ball._selfY);
    }

    [Fact]
    public void Quick_taps_flip_the_ball_each_time_and_it_ends_in_the_lane_of_the_last_tap()
    {
        using var rig = new PillRig();
        rig.PassTipsStop();
        // Starting at -2, five flips go 2, -2, 2, -2, 2. An odd number ends in the upper lane, so
        // a lost tap would show.
        for (var i = 0; i < 5; i++) rig.TapCorridor();
        rig.RunFor(0.3f);
        Assert.Equal(2, rig.Ball._selfY);
        Assert.Equal(PillPlayer.LaneY, rig.BallAt.Y, 3);
    }

    [Theory]
    [InlineData(PillRig.Germ, "晕倒")]
    [InlineData(PillRig.Clip, "打中地鼠")]
    [InlineData(PillRig.Windmill, "金属碰撞")]
    [InlineData(PillRig.Pendulum, "墙破碎")]
    public void Each_obstacle_in_the_ball_s_lane_ends_the_run_with_its_own_crash_and_the_other_lane_is_clear(string kind, string sound)
    {
        using var rig = new PillRig(offer: false);
        rig.PassTipsStop();
        // The ball is in the lower lane and covers more than 4 units in a second, so it passes
        // under this one unharmed before the same kind is put in its way.
        rig.Obstacle(kind, 4f, 2);
        rig.RunFor(1f);
        Assert.True(rig.Ball.SceneObject.ActiveSelf);

        rig.Obstacle(kind, 4f, -2);
        rig.RunUntil(() => rig.Ball.IsCrashed, 2f, "the crash");
        Assert.False(rig.Ball.SceneObject.ActiveSelf);
        Assert.Contains(sound, rig.Played);
        Assert.Single(rig.Engine.Scenes.ActiveScene!.Roots, r => r.Name.StartsWith("PillCrash", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shield_takes_the_first_obstacle_and_the_second_ends_the_run()
    {
        using var rig = new PillRig(offer: false);
        rig.PassTipsStop();
        rig.Ball.Protection();
        var shield = rig.Ball._protectionDB!;
        Assert.True(shield.SceneObject.ActiveSelf);
        Assert.Equal("Hit", shield.LastAnimationName);
        // The shield plays "Hit" when it appears and has gone over to "Static" by 0.6 s.
        rig.RunFor(0.6f);
        Assert.Equal("Static", shield.LastAnimationName);

        rig.Obstacle(PillRig.Germ, 3f, -2);
        rig.RunFor(0.6f);
        Assert.False(rig.Ball.IsCrashed);
        // The first germ uses up the shield instead of ending the run, so nothing is left to stop
        // the clip that follows.
        Assert.False(rig.Ball._protectionBool);
        Assert.Equal("Die", shield.LastAnimationName);
        Assert.Contains(PillPlayer.ShieldBreakClip, rig.Played);

        rig.Obstacle(PillRig.Clip, 3f, -2);
        rig.RunFor(0.6f);
        Assert.True(rig.Ball.IsCrashed);
    }

    [Fact]
    public void While_invincible_the_ball_rolls_through_obstacles_keeps_its_shield_still_takes_coins_and_ends_the_state_after_5_s()
    {
        using var rig = new PillRig(offer: false);
        rig.PassTipsStop();
        rig.Ball.Protection();
        var speed = rig.Ball._playerSpeed;
        rig.Ball.Invincible();
        Assert.Equal(speed + PillPlayer.InvincibleBoost, rig.Ball._playerSpeed, 3);
        // Playing lists what is sounding now, while Played keeps the history; only the former can
        // show that the clip stops when the state ends.
        Assert.Contains(PillPlayer.InvincibleClip, rig.Playing);

        // The windmill and the coin both lie in the ball's lane: the obstacle must leave ball and
        // shield untouched, while the coin behind it still counts.
        rig.Obstacle(PillRig.Windmill, 3f, -2);
        rig.Coin(6f, -2f);
        rig.RunFor(1.5f);
        Assert.False(rig.Ball.IsCrashed);
        Assert.True(rig.Ball._protectionBool);
        Assert.Equal(1, rig.Pref(PillPrefs.Star));

        // Together with the 1.5 s above this comes to 5 s, the length of the state.
        rig.RunFor(3.5f);
        Assert.False(rig.Ball._invincibleBool);
        Assert.DoesNotContain(PillPlayer.InvincibleClip, rig.Playing);
    }

    [Fact]
    public void A_slow_down_brakes_one_unit_a_frame_below_10_and_3_s_later_the_ball_goes_on_at_20()
    {
        using var rig = new PillRig(offer: false);
        rig.PassTipsStop();
        rig.Ball._playerSpeed = 13.5f;
        rig.Ball.Decelerate();
        rig.Step();
        Assert.Equal(12.5f, rig.Ball._playerSpeed, 1);
        // The speed goes about 12.5, 11.5, 10.5, 9.5, so braking ends on the fourth frame, below
        // 10, and the fifth takes nothing more off.
        rig.Step(4);
        Assert.True(rig.Ball._playerSpeed < PillPlayer.SlowestSpeed);
        Assert.False(rig.Ball._decelerateBool);
        // The 3 s wait is checked from both sides, still slow after 2.9 s and back to speed after
        // 3.1 s.
        rig.RunFor(2.9f);
        Assert.True(rig.Ball._playerSpeed < PillPlayer.SlowestSpeed);
        rig.RunFor(0.2f);
        Assert.Equal(PillPlayer.SpeedAfterSlowDown, rig.Ball._playerSpeed, 1);
    }

    [Fact]
    public void A_coin_counts_once_even_when_the_magnet_grabs_it_again_on_its_way_out()
    {
        using var rig = new PillRig(new() { [PillPrefs.Suck] = 2, [PillPrefs.Star] = 7 });
        rig.PassTipsStop();
        // The coin lies in the upper lane and the ball rolls in the lower one, so only the magnet
        // can bring them together.
        var coin = rig.Coin(4.5f, 2f);
        rig.RunUntil(() => coin._player is not null, 1f, "the magnet");
        rig.RunUntil(() => coin.IsTaken, 1f, "the coin reaching the ball");
        rig.RunFor(0.1f);
        // A taken coin lives on for a moment before it is destroyed. A second grab in that time
        // must be refused, or 7 coins could become 9 instead of 8.
        coin.SetSuck(rig.Ball.Transform);
        Assert.Null(coin._player);
        rig.RunFor(1f);

        Assert.True(coin.SceneObject.IsDestroyed);
        Assert.Equal(8, rig.Pref(PillPrefs.Star));
        Assert.Equal("8", rig.Ui._star!.Text);
        Assert.Equal(1, rig.Played.Count(p => p == PillStar.TakenClip));
        Assert.Equal(1, rig.Pref(PillPrefs.Tips2));
    }

    [Fact]
    public void Without_the_third_ball_coins_wait_where_they_lie()
    {
        using var rig = new PillRig(new() { [PillPrefs.Suck] = 1 });
        rig.PassTipsStop();
        var coin = rig.Coin(4.5f, 2f);
        rig.Step(10);
        Assert.Null(coin._player);
        // The saved Suck value picks the ball's picture: 1 gives the second one, which has no
        // magnet.
        Assert.Equal(rig.Ball._players[1], rig.Ball.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void The_corridor_grows_ahead_with_an_obstacle_on_each_new_segment_from_the_second_one_on()
    {
        using var rig = new PillRig(randomObstacles: true, offer: false);
        // The corridor places its own obstacles here, so invincibility keeps a chance hit from
        // ending the roll.
        rig.Ball.Invincible();
        rig.PassTipsStop();
        var corridor = rig.Corridor.Transform;
        rig.RunUntil(() => rig.BallAt.X >= 1.5f * PillGameScene.SegmentLength, 10f, "the second request");
        rig.Step();

        var xs = Enumerable.Range(0, corridor.ChildCount).Select(i => corridor.GetChild(i).Position.X).ToList();
        // The segment at 0 has been dropped and one at 60 added. Those at 40 and 60 are the two
        // grown during the run; the first of them stays free and the second gets exactly one
        // obstacle.
        Assert.Equal([20f, 40f, 60f], xs);
        static IEnumerable<string> On(Transform segment) =>
            Enumerable.Range(0, segment.ChildCount).Select(i => segment.GetChild(i).SceneObject.Name);
        var kinds = PillPlayer.ObstacleKinds.Select(k => k.Name).ToList();
        Assert.DoesNotContain(On(corridor.GetChild(1)), kinds.Contains);
        var obstacle = Assert.Single(On(corridor.GetChild(2)), kinds.Contains);
        var placed = corridor.GetChild(2).Find(obstacle)!;
        // The lane is random, so the height is compared without its sign; the next check ties the
        // mirrored scale to the lane.
        Assert.Equal(PillBG.ObstacleY, MathF.Abs(placed.LocalPosition.Y), 3);
        Assert.Equal(MathF.Sign(placed.LocalPosition.Y), MathF.Sign(placed.LocalScale.Y));
    }

    [Fact]
    public void A_long_run_keeps_three_segments_and_reuses_its_obstacles_and_coins()
    {
        using var rig = new PillRig(new() { [PillPrefs.Suck] = 2 }, randomObstacles: true, offer: false);
        rig.PassTipsStop();
        // Comparing by reference counts an object once however often it is reused, so the set's
        // size is the number of pieces ever made.
        var made = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < 8; i++)
        {
            // Renewed every 240 frames, or 4 s, invincibility never reaches its 5 s end. The line
            // below takes off the boost the call adds, so the ball keeps its ordinary pace.
            rig.Ball.Invincible();
            rig.Ball._playerSpeed -= PillPlayer.InvincibleBoost;
            for (var f = 0; f < 240; f++)
            {
                rig.Step();
                foreach (var piece in Pieces(rig.Engine)) made.Add(piece);
            }
        }

        Assert.True(rig.BallAt.X > 400f, $"only {rig.BallAt.X}");
        Assert.Equal(3, rig.Corridor.Transform.ChildCount);
        Assert.True(rig.Pref(PillPrefs.Star) > 3, $"only {rig.Pref(PillPrefs.Star)} coins");
        // Some 20 segments went by, each with an obstacle and often a coin; far fewer were ever made.
        Assert.InRange(made.Count, 3, 16);
        Assert.Equal(0, rig.Engine.HookExceptionCount);
    }

    /// <summary>
    /// Hidden objects are included so that pieces waiting for reuse are seen. An obstacle with
    /// several colliders comes up more than once, which the caller's set absorbs.
    /// </summary>
    private static IEnumerable<SceneObject> Pieces(GameEngine engine) =>
        engine.FindObjectsOfType<PillStar>(includeInactive: true).Select(c => c.SceneObject)
            .Concat(engine.FindObjectsOfType<Collider2D>(includeInactive: true).Select(c => c.SceneObject)
                .Where(o => o.CompareTag(PillPlayer.ObstacleTag)));
}
