namespace ToyWorkshop.Game.Tests;

/// <summary>
/// The solar insect order played from the home screen to the next customer with scripted input only: the shop's
/// request (the insect, picked through the seed), the whole workshop with one swatch, the delivery, the insect run
/// in the chosen colour driven to the finish, the closing story, and back to the shop.
/// </summary>
public class InsectOrderTests
{
    [Fact]
    public void An_insect_order_goes_from_home_through_workshop_delivery_and_run_to_the_story_and_back_to_the_shop()
    {
        var seed = OrderPlay.SeedWhoseFirstOrderIs(ShopToy.Insect);
        using var host = new HeadlessHost(GameRegistration.RegisterAll, seed: seed);
        host.Engine.Preferences.SetInt(GameOverAnim.GamePlayTimes, 1);
        var kindness = 0;
        var over = 0;
        MessageCenter.AddMsgListener(MessageType.OnAddKindheartUI, _ => kindness++);
        MessageCenter.AddMsgListener(MessageType.PLAY_GAMEOVER_ANIM, _ => over++);

        OrderPlay.GoHomeAndStart(host);
        host.RunUntil(() => OrderPlay.Active(host) == SceneNames.LevelSelect, 10f, "the shop");
        host.RunFor(4.5f);
        Assert.Equal(ShopToy.Insect, GameData.Instance.GameResultItem);
        var customer = GameData.Instance.CurRoleIndex;

        // The workshop: panel, every part, one swatch.
        host.RunUntil(() => OrderPlay.Active(host) == SceneNames.AssembleBee, 20f, "the insect workshop");
        var rig = new BeeRig(host);
        rig.FitPanel();
        rig.PlaceParts(rig.Mgr._items.Length);
        rig.TapSwatch("颜色粉");
        host.RunUntil(() => OrderPlay.Active(host) == SceneNames.DeliverToy, 8f, "the delivery");
        Assert.Equal(3, kindness);
        Assert.Equal("粉色", GameData.Instance.CurBeeColor);
        Assert.Equal(customer, GameData.Instance.CurRoleIndex);

        // The run, in pink, driven to the finish by holding the right half of the window.
        host.RunUntil(() => OrderPlay.Active(host) == SceneNames.InsectGame, 20f, "the insect run");
        host.Step();
        var bee = host.Engine.FindObjectOfType<HoneybeeCtrl>()!;
        Assert.Equal("Pink", bee._curColor);
        Assert.Equal("PinkStatic", bee._nowName);
        host.Press(new Vector2(1600f, 540f));
        host.RunUntil(() => bee.IsDestroyed, 40f, "the insect to reach the finish");
        Assert.Contains(host.Log.Entries, e => e.Message == HoneybeeCtrl.WinLogLine);
        host.RunUntil(() => over == 1, 2.1f, "the game-over message");
        host.Release(new Vector2(1600f, 540f));

        // The closing story, then the shop for the next customer.
        host.Step();
        Assert.NotNull(host.Engine.FindObjectOfType<GameOverAnim>());
        host.RunUntil(() => OrderPlay.Active(host) == SceneNames.LevelSelect, 60f, "the closing story to lead back to the shop");
        Assert.Equal(1, over);
        Assert.Equal(0, host.Engine.HookExceptionCount);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("粉色", "toy_insect_pink")]
    [InlineData("绿色", "toy_insect_green")]
    [InlineData("黄色", "toy_insect")]
    [InlineData("", "toy_insect")]
    public void The_delivered_insect_wears_the_colour_it_was_painted(string colour, string picture)
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll);
        GameData.Instance.GameResultItem = ShopToy.Insect;
        GameData.Instance.CurBeeColor = colour;
        host.LoadScene(SceneNames.DeliverToy);
        host.Step();
        var toy = host.Engine.Find(ShopToy.Insect)!;
        Assert.True(toy.ActiveSelf);
        Assert.Equal(picture, toy.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Theory]
    [InlineData("粉色", "toy_insect_pink")]
    [InlineData("绿色", "toy_insect_green")]
    [InlineData("黄色", "toy_insect")]
    public void The_closing_story_shows_the_insect_in_its_colour_on_every_page(string colour, string picture)
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll);
        GameData.Instance.CurBeeColor = colour;
        host.LoadScene(InsectRunScene.Name);
        MessageCenter.DispatchMessage(MessageType.PLAY_GAMEOVER_ANIM);
        host.Step();
        var story = host.Engine.FindObjectOfType<GameOverAnim>()!;
        Assert.Equal(3, story._boneArr.Length);
        foreach (var page in story._boneArr)
        {
            page.SceneObject.SetActive(true);
            Assert.EndsWith("/" + picture, page.GetSlot(InsectPaint.StorySlot)!.CurrentDisplay!.SpritePath);
        }
    }
}
