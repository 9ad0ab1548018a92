namespace ToyWorkshop.Game.Tests;

/// <summary>
/// The maglev train order played from the shop to the next customer with scripted input only: the shop (its
/// toy cycle set so the customer asks for the train), the whole workshop "拼列车", the delivery, the three
/// track levels (the first failed once and tried again), the closing story and back to the shop.
/// </summary>
public class TrainOrderTests
{
    private static readonly TrainTrackLevel[] Levels = [TrainTrackScene.Level, TrainTrack2Scene.Level, TrainTrack3Scene.Level];

    [Fact]
    public void A_train_order_goes_from_the_shop_through_workshop_delivery_and_every_track_level_to_the_story_and_back()
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll, seed: 3);
        host.Engine.Preferences.SetInt(GameOverAnim.GamePlayTimes, 1);
        var kindness = 0;
        var stories = 0;
        MessageCenter.AddMsgListener(MessageType.OnAddKindheartUI, _ => kindness++);
        MessageCenter.AddMsgListener(MessageType.PLAY_GAMEOVER_ANIM, _ => stories++);
        string Active() => OrderPlay.Active(host);

        GameSelect._curLvArr = [1, 3, 0, 2];
        GameSelect._playTimes = 1;
        host.LoadScene(SceneNames.LevelSelect);
        host.RunFor(4.5f);
        Assert.Equal(ShopToy.Train, GameData.Instance.GameResultItem);
        var customer = GameData.Instance.CurRoleIndex;
        host.RunUntil(() => Active() == SceneNames.AssembleTrain, 20f, "the train workshop");
        host.Step();

        new TrainWorkshopRig(host).BuildTheTrain();
        host.RunUntil(() => Active() == SceneNames.DeliverToy, 10f, "the delivery");
        Assert.Equal(9, kindness);
        Assert.Equal(customer, GameData.Instance.CurRoleIndex);
        host.RunUntil(() => Active() == SceneNames.TrainGame, 20f, "the first track level");
        host.Step();

        // The first try goes wrong: the train leaves before the line is mended, and the child tries again.
        var first = new TrackRig(host);
        first.TapGo();
        host.RunUntil(() => first.Count(MessageType.TrainStop, "Fail") == 1, 30f, "the train to stop");
        var retry = host.Engine.FindObjectOfType<TheTrainFailUI>()!._panel!;
        host.RunUntil(() => retry.ActiveSelf, 3f, "the try-again panel");
        first.TapUi(retry.GetComponentInChildren<Button>()!.GetComponent<RectTransform>()!);
        host.Step(2);
        Assert.Equal(SceneNames.TrainGame, Active());

        foreach (var level in Levels)
        {
            host.RunUntil(() => Active() == level.Name, 20f, level.Name);
            host.Step();
            var rig = new TrackRig(host);
            rig.Mend(level);
            if (rig.Count(MessageType.TipsFinish) == 0) rig.TapGo();
            host.RunUntil(() => rig.Count(MessageType.TheTrainGameWin) == 1, 40f, $"the train to arrive in {level.Name}");
            Assert.Equal(0, rig.Count(MessageType.TrainStop, "Fail"));
        }

        host.RunUntil(() => stories == 1, 4f, "the closing story");
        Assert.NotNull(host.Engine.FindObjectOfType<GameOverAnim>());
        host.RunUntil(() => SceneMgr.Instance.SceneName == SceneNames.LevelSelect, 60f, "the story to lead back to the shop");
        host.RunUntil(() => Active() == SceneNames.LevelSelect, 10f, "the shop");
        Assert.Equal(0, host.Engine.HookExceptionCount);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
