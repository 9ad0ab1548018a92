namespace ToyWorkshop.Game.Tests;

/// <summary>
/// The air car order played from the shop to the next customer with scripted input only: the shop (its toy
/// cycle set so the customer asks for the air car), the workshop "拼汽车", the delivery, the car run with
/// its wheels, pump, tutorials, three bumps and six clouds, the closing story and back to the shop.
/// </summary>
public class AirCarOrderTests
{
    [Fact]
    public void An_air_car_order_goes_from_the_shop_through_workshop_delivery_and_car_run_to_the_story_and_back()
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll, seed: 5);
        host.Engine.Preferences.SetInt(GameOverAnim.GamePlayTimes, 1);
        var messages = new List<(string Name, long Frame)>();
        foreach (var m in new[] { MessageType.OnAddKindheartUI, MessageType.OnVictory, MessageType.PLAY_GAMEOVER_ANIM })
            MessageCenter.AddMsgListener(m, _ => messages.Add((m, host.Engine.Clock.FrameCount)));
        int Count(string m) => messages.Count(x => x.Name == m);
        List<string> Played() => ((NullAudioDevice)host.Engine.Audio).Played.Select(p => p.Name).ToList();

        // The shop: the cycle's next toy is the air car.
        GameSelect._curLvArr = [1, 2, 0, 3];
        GameSelect._playTimes = 1;
        host.LoadScene(SceneNames.LevelSelect);
        host.RunFor(4.5f);
        Assert.Equal(ShopToy.AirCar, GameData.Instance.GameResultItem);
        Assert.Contains("嗯嗯嗯（犹豫）我想要一辆空气能小汽车", Played());
        var customer = GameData.Instance.CurRoleIndex;
        host.RunUntil(() => Active(host) == SceneNames.AssembleCar, 20f, "the air car workshop");
        host.Step();

        // The workshop: seven parts of the power unit, two wheels, one sticker, three kindness points.
        var workshop = new AirCarWorkshopPlayer(host);
        workshop.PlaceAllParts();
        Assert.Equal(2, Count(MessageType.OnAddKindheartUI));
        workshop.ChooseSticker(AirCarWorkshopScene.Stickers[0]);
        host.RunFor(0.5f);
        Assert.Equal(3, Count(MessageType.OnAddKindheartUI));

        // The delivery to the customer of the order, then the car run.
        host.RunUntil(() => Active(host) == SceneNames.DeliverToy, 5f, "the delivery");
        Assert.Equal(customer, GameData.Instance.CurRoleIndex);
        host.RunUntil(() => Active(host) == SceneNames.CarRun, 20f, "the car run");
        host.Step();

        var run = new CarRunDriver(host);
        run.FitAndPump();
        Assert.Equal(CarParkour.PressCount, Played().Count(p => p == "空气压力"));
        run.PassTutorials();
        Assert.Equal(2, run.Player._selfY);

        // Three bumps let the air out and bring the car on the pump back.
        Assert.True(run.Drive(bump: true, () => run.Pump is not null, 60f), "three bumps");
        Assert.Equal(["撞到", "撞到", "空气压力1"], Played().Where(p => p is "撞到" or "空气压力1"));
        Assert.Equal(0, run.Player._hitIndex);
        run.FitAndPump();

        // Six clouds open the gate; the story comes 2 s after the gauge is full.
        Assert.True(run.Drive(bump: false, () => Count(MessageType.OnVictory) == 1, 120f), "the gauge fills");
        Assert.Equal(6, Played().Count(p => p == "收云朵"));
        host.RunUntil(() => Count(MessageType.PLAY_GAMEOVER_ANIM) == 1, 3f, "the closing story");
        var victory = messages.Single(m => m.Name == MessageType.OnVictory).Frame;
        Assert.InRange(messages.Single(m => m.Name == MessageType.PLAY_GAMEOVER_ANIM).Frame - victory, 119, 121);
        host.Step();
        Assert.NotNull(host.Engine.FindObjectOfType<GameOverAnim>());

        // The story plays through and the next customer comes into the shop.
        host.RunUntil(() => Active(host) == SceneNames.LevelSelect, 60f, $"story led to {SceneMgr.Instance.SceneName}");
        Assert.Equal(0, host.Engine.HookExceptionCount);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    private static string Active(HeadlessHost host) => host.ActiveScene!.Name;
}
