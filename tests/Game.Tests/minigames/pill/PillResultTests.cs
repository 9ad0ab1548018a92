/*
 * Follows the way out of a run: the map that adds the run to the total, the chest with the next
 * ball, the shop, a new run, the entrance, and the pause screen. Run brings the ball to a wanted
 * length, crashes it and waits out the second before the result; it relies on a rig whose continue
 * offer is off, as the offer would come first. Buttons are pressed at their place on screen, so
 * tests give panels time to arrive before pressing. After a scene change the rig's references are
 * renewed by its Load, which has to come before the new ball or interface is used.
 */
namespace ToyWorkshop.Game.Tests.minigames.pill;

public class PillResultTests
{
    /// <summary>Rolls the ball (in the lower lane, past the tips stop) until this run is <paramref name="distance"/> units long, then crashes it.</summary>
    private static void Run(PillRig rig, int distance)
    {
        rig.PassTipsStop();
        // Length n begins at n * 10 - 10 units, so 30 begins at 290. The extra half unit puts the
        // ball just inside, and the germ two units ahead is hit before the next length begins.
        rig.RunUntil(() => rig.BallAt.X >= distance * 10f - 10f + 0.5f, 60f, "the distance");
        rig.CrashSoon();
        Assert.Equal(distance, rig.Ui._length);
        rig.RunFor(1.05f);
    }

    [Fact]
    public void A_total_of_480_and_a_run_of_30_shows_the_map_from_480_ends_at_510_and_the_chest_gives_the_second_ball()
    {
        using var rig = new PillRig(new() { [PillPrefs.TotalDis] = 480 }, offer: false);
        Run(rig, 30);
        Assert.Equal((MessageType.PillTrajectory, (object?)480f), rig.Messages.Single(m => m.Name == MessageType.PillTrajectory));
        // 480 + 30 = 510 is saved as soon as the result opens, while the message above still
        // carried 480 for the map to start from.
        Assert.Equal(510, rig.Pref(PillPrefs.TotalDis));
        var marker = rig.Find("Canvas/Map/Marker").GetComponent<PillTrajectory>()!;
        Assert.InRange(marker.length, 1296f, 1310f);
        // The chest waits until the map has finished, then takes its place.
        Assert.False(rig.Shown("Canvas/Chest"));

        rig.RunUntil(() => rig.Shown("Canvas/Chest"), 3f, "the chest");
        Assert.False(rig.Shown("Canvas/Map"));
        var chest = rig.Find("Canvas/Chest").GetComponent<PillChest>()!;
        rig.RunFor(0.6f);
        rig.Press(chest._chestBtn!);
        Assert.True(chest._chest!.ActiveSelf);
        Assert.Contains(PillChest.OpenClip, rig.Played);
        rig.RunFor(1.1f);
        rig.Press(chest._plyaer2!);
        rig.Step();

        // Taking the ball raises Suck from 0 to 1 and sets the total back to 0, so collecting
        // starts over for the next one.
        Assert.Equal(1, rig.Pref(PillPrefs.Suck));
        Assert.Equal(0, rig.Pref(PillPrefs.TotalDis));
        // Loading again proves that the choice was saved: the new scene picks the second ball from
        // the stored value.
        rig.Load();
        Assert.True(rig.Ball.SceneObject.ActiveSelf);
        Assert.Equal(rig.Ball._players[1], rig.Ball.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void A_stored_total_above_500_is_cut_to_500_before_the_run_is_added()
    {
        using var rig = new PillRig(new() { [PillPrefs.TotalDis] = 777, [PillPrefs.Suck] = 1 }, offer: false);
        Run(rig, 1);
        Assert.Equal((MessageType.PillTrajectory, (object?)500f), rig.Messages.Single(m => m.Name == MessageType.PillTrajectory));
        // 777 is first cut to 500 and the run of 1 is added after that, so the saved total can
        // pass 500 by one run's length.
        Assert.Equal(501, rig.Pref(PillPrefs.TotalDis));
        rig.RunUntil(() => rig.Shown("Canvas/Chest"), 3f, "the chest");
        var chest = rig.Find("Canvas/Chest").GetComponent<PillChest>()!;
        // With Suck already at 1 the chest holds the third ball.
        Assert.Equal(chest._player3, chest._plyaer2!.SceneObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Again_reloads_the_run_home_goes_to_the_entrance_and_the_shop_opens_over_the_map()
    {
        using var rig = new PillRig(offer: false);
        Run(rig, 1);
        rig.RunFor(0.6f);
        rig.Press(rig.Ui._mallBtn!);
        Assert.True(rig.Shown("Canvas/Mall"));
        Assert.False(rig.Shown("Canvas/Map"));
        // Leaving the shop brings back the map it covered.
        rig.Press(rig.Find("Canvas/Mall").GetComponent<PillMall>()!._exit!);
        Assert.True(rig.Shown("Canvas/Map"));

        rig.Press(rig.Ui._againBtn!);
        rig.Step();
        Assert.Equal(PillGameScene.Name, rig.Host.ActiveScene!.Name);
        rig.Load();
        Assert.False(rig.Shown("Canvas/Result"));
        Assert.True(rig.Ball.SceneObject.ActiveSelf);
        // A position near 0 shows a fresh run and not the crashed one carried on.
        Assert.InRange(rig.BallAt.X, 0f, 1f);

        Run(rig, 1);
        rig.RunFor(0.6f);
        rig.Press(rig.Ui._exitBtn!);
        rig.Step(2);
        // The way home passes through the loading scene, so the entrance is so far only the target
        // held by SceneMgr.
        Assert.Equal(SceneNames.SceneLoading, rig.Host.ActiveScene!.Name);
        Assert.Equal(SceneNames.GameEntrance, SceneMgr.Instance.SceneName);
    }

    [Fact]
    public void Pausing_hides_the_ball_shows_the_total_on_the_map_and_continue_rolls_on_while_home_leaves()
    {
        using var rig = new PillRig(new() { [PillPrefs.TotalDis] = 250 });
        rig.PassTipsStop();
        var pause = rig.Find("Canvas/暂停").GetComponent<PillPause>()!;
        rig.Press(rig.Find("Canvas/暂停/BtnPause"));
        // The second press comes while the pause is already opening and must change nothing; a
        // second map message would make the Single below throw.
        rig.Press(rig.Find("Canvas/暂停/BtnPause"));
        rig.RunFor(0.5f);
        Assert.False(rig.Ball.SceneObject.ActiveSelf);
        Assert.True(rig.Shown("Canvas/Map"));
        Assert.Equal(250f, rig.Messages.Single(m => m.Name == MessageType.PillTrajectory).Value);
        Assert.Equal(0f, rig.Find("Canvas/PausePanel").Transform.LocalPosition.X, 1);
        var x = rig.BallAt.X;
        rig.RunFor(1f);
        // Exact equality, because a paused ball may not drift at all.
        Assert.Equal(x, rig.BallAt.X);

        rig.Press(pause._continuebtn!);
        // Allows for the panel to leave before the ball is expected back.
        rig.RunFor(0.7f);
        Assert.True(rig.Ball.SceneObject.ActiveSelf);
        Assert.False(rig.Shown("Canvas/Map"));
        rig.RunFor(0.5f);
        Assert.True(rig.BallAt.X > x + 3f);

        rig.Press(rig.Find("Canvas/暂停/BtnPause"));
        rig.RunFor(0.5f);
        rig.Press(pause._returnbtn!);
        rig.RunFor(0.5f);
        Assert.Equal(SceneNames.GameEntrance, SceneMgr.Instance.SceneName);
        Assert.Equal(0, rig.Engine.HookExceptionCount);
    }

    [Fact]
    public void The_back_key_pauses_closes_the_shop_and_then_the_pause()
    {
        using var rig = new PillRig();
        rig.PassTipsStop();
        var pause = rig.Find("Canvas/暂停").GetComponent<PillPause>()!;
        rig.Host.PressBack();
        rig.RunFor(0.5f);
        Assert.True(pause.IsOpen);
        rig.Press(pause._mallBtn!);
        Assert.True(rig.Shown("Canvas/Mall"));
        // The back key closes only what is on top: first the shop, with the pause left open
        // beneath it, and with the next press the pause.
        rig.Host.PressBack();
        Assert.False(rig.Shown("Canvas/Mall"));
        Assert.True(pause.IsOpen);
        rig.Host.PressBack();
        rig.RunFor(0.7f);
        Assert.False(pause.IsOpen);
        Assert.True(rig.Ball.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Damaged_progress_reads_as_nothing_and_the_game_plays_on()
    {
        // Negative values count as 0, and the huge total is cut to 500 before the run is added, so
        // the sum cannot overflow and still brings the chest.
        using var host = new PillRig(new()
        {
            [PillPrefs.Star] = -40, [PillPrefs.Suck] = -3, [PillPrefs.TotalDis] = int.MaxValue, [PillPrefs.Inv] = -1,
            [PillPrefs.MaxLenth] = -9,
        }, offer: false);
        // Written after the scene has loaded, so only later reads meet this text.
        host.Engine.Preferences.SetString(PillPrefs.Pro, "lots");
        host.PassTipsStop();
        Assert.Equal("0", host.Ui._star!.Text);
        Assert.Equal(host.Ball._players[0], host.Ball.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
        host.Coin(3f, -2f);
        host.RunFor(0.5f);
        // The coin is added to 0 and not to the stored -40, which would have given -39.
        Assert.Equal(1, host.Pref(PillPrefs.Star));
        host.CrashSoon();
        host.RunFor(3f);
        Assert.True(host.Shown("Canvas/Chest"));
        Assert.Equal(0, host.Engine.HookExceptionCount);
    }
}
