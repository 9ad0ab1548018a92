namespace ToyWorkshop.Game.Tests.minigames.pill;

/// <summary>The ball runner as a child meets it: from the home screen's first mini-game button to a run, the
/// shop, a crash with the video continue, the second crash, the result screen and back home.</summary>
public class PillWholeRunTests
{
    [Fact]
    public void From_home_to_a_run_the_shop_a_continued_crash_the_result_and_home_again()
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll, seed: 3);
        var recorder = new RecordingHostActivity(host.Engine);
        host.Engine.Preferences.SetInt(PillPrefs.Star, 25);
        GameStartAnim._isPlayAnim = false;
        host.LoadScene(HomeScene.Name);
        host.Step();

        // The first button of the column of mini-games at the left of the home screen.
        host.Tap(new Vector2(170f, 785f));
        host.RunUntil(() => host.ActiveScene?.Name == PillGameScene.Name, 10f, "the ball runner");
        host.Step();
        var ball = host.Engine.FindObjectOfType<PillPlayer>()!;
        var ui = host.Engine.FindObjectOfType<PillUI>()!;
        var corridor = host.Engine.FindObjectOfType<PillBG>()!;
        var germ = corridor._obstacle.Single(t => t.Name == PillRig.Germ);
        corridor._obstacle = [];
        Assert.Equal("25", ui._star!.Text);

        // The hand waits at the tips stop; a tap sends the ball on in the lower lane.
        host.RunUntil(() => !ball._isMove, 5f, "the tips stop");
        host.TapWorld(host.Engine.MainCamera!.Transform.Position with { Z = 0f });
        host.RunFor(1f);
        Assert.Equal(-2, ball._selfY);

        // The shop, from the pause: a shield for 20 of the 25 coins, used at once.
        var pause = host.Engine.FindObjectOfType<PillPause>()!;
        host.TapWorld(pause._pausebtn!.Transform.Position + new Vector3(0.5f, -0.5f, 0f));
        host.RunFor(0.5f);
        host.TapWorld(pause._mallBtn!.Transform.Position);
        var mall = host.Engine.FindObjectOfType<PillMall>()!;
        host.TapWorld(mall._protectionBtn!.Transform.Position);
        host.TapWorld(mall._exit!.Transform.Position);
        host.TapWorld(pause._continuebtn!.Transform.Position);
        host.RunFor(0.7f);
        Assert.Equal(5, host.Engine.Preferences.GetInt(PillPrefs.Star));
        host.TapWorld(ui._protectionBtn!.Transform.Position);
        Assert.True(ball._protectionBool);

        // The shield takes the first germ; the second ends the run and the offer comes.
        var segment = corridor.Transform.GetChild(corridor.Transform.ChildCount - 1);
        foreach (var ahead in new[] { 3f, 9f })
        {
            var hanging = host.Engine.Instantiate(germ, segment);
            hanging.Transform.Position = new Vector3(ball.Transform.Position.X + ahead, -PillBG.ObstacleY, 0f);
            hanging.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        }
        host.RunUntil(() => ball.IsCrashed, 3f, "the crash");
        Assert.False(ball._protectionBool);
        host.RunFor(2.2f);
        Assert.Equal(WatchVideoOfferState.Shown, WatchVideoContinue.Instance!.Phase);

        recorder.AnswerWith("ShowVideoAD", ShellNames.VideoAnswerObject, "AfterVideoBasketBall");
        host.Tap(new Vector2(960f, 540f) + WatchVideoContinueTemplate.YesButton);
        host.RunUntil(() => !ball.IsCrashed, 5f, "the continue");
        host.RunFor(6f);
        var segmentNow = corridor.Transform.GetChild(corridor.Transform.ChildCount - 1);
        var last = host.Engine.Instantiate(germ, segmentNow);
        last.Transform.Position = new Vector3(ball.Transform.Position.X + 3f, ball._selfY > 0 ? PillBG.ObstacleY : -PillBG.ObstacleY, 0f);
        if (ball._selfY < 0) last.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        host.RunUntil(() => ball.IsCrashed, 3f, "the second crash");
        host.RunFor(1.7f);

        var result = host.Engine.Find("Canvas/Result");
        Assert.NotNull(result);
        Assert.True(host.Engine.Preferences.GetInt(PillPrefs.TotalDis) > 0);
        Assert.Equal(1, recorder.Count(PillManager.BeforeReward));
        host.TapWorld(ui._exitBtn!.Transform.Position);
        host.RunUntil(() => host.ActiveScene?.Name == HomeScene.Name, 10f, "the home screen");
        Assert.Equal(0, host.Engine.HookExceptionCount);
    }
}
