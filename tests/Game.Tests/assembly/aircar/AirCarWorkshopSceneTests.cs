/*
 * Loads the real air car scene and checks it in two ways: that its objects fit together, and that
 * it can be played through to the delivery. The first test compares the sticker choices, car
 * stickers, parts and tip animations with one another. The second lets AirCarWorkshopPlayer drag
 * the parts and tap a sticker while the test watches the messages and the finger. Both start from
 * the scene as loaded and stepped once by the constructor.
 */
namespace ToyWorkshop.Game.Tests;

/// <summary>The air car workshop scene "拼汽车" as built for the game.</summary>
public sealed class AirCarWorkshopSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new(GameRegistration.RegisterAll);

    public AirCarWorkshopSceneTests()
    {
        _host.LoadScene(AirCarWorkshopScene.Name);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_sticker_choice_has_its_sticker_on_the_car_and_every_part_its_place()
    {
        var mgr = _host.Engine.FindObjectOfType<TheAirCarMgr>()!;
        // Inactive objects are included, and StickerMark filters out colliders on the panel that
        // are not choices.
        var choices = mgr._airTagPanel!.GetComponentsInChildren<Collider2D>(includeInactive: true)
            .Select(c => c.SceneObject.Name).Where(n => n.Contains(TheAirCarMgr.StickerMark, StringComparison.Ordinal)).ToList();
        // The loop below would pass without checking anything if the list were empty.
        Assert.NotEmpty(choices);
        // Choices and stickers are matched by name, so exactly one sticker must carry each
        // choice's name.
        foreach (var choice in choices) Assert.Single(mgr._airTags, t => t.Name == choice);
        Assert.All(mgr._airTags, t => Assert.True(t.GetComponent<Skeleton>()!.HasAnimation("Click"), $"{t.Name} clicks"));
        Assert.Equal(9, mgr._items.Length);
        Assert.All(mgr._items, i => Assert.NotNull(i.GetComponent<MoveToTarget_Base>()!.Target));
        var tips = _host.Engine.FindObjectOfType<TheAirCarTips>()!;
        // One tip for each part: with nine parts the rig needs the animations Step1 to Step9.
        Assert.Equal(mgr._items.Length, tips.Count);
        Assert.All(Enumerable.Range(1, tips.Count), i => Assert.True(tips.Bone!.HasAnimation("Step" + i)));
    }

    [Fact]
    public void The_car_is_built_part_by_part_and_a_second_sticker_tap_changes_nothing()
    {
        var kindness = new List<Vector3>();
        // Has to listen before the parts are placed, since two of the three messages are sent
        // during that phase.
        MessageCenter.AddMsgListener(MessageType.OnAddKindheartUI, e => kindness.Add(MessageEntity.ValueOf<Vector3>(e)));
        var player = new AirCarWorkshopPlayer(_host);
        player.PlaceAllParts();
        Assert.Equal(2, kindness.Count);
        var tips = _host.Engine.FindObjectOfType<TheAirCarTips>()!;
        Assert.Equal(9, tips.Index);

        var hand = Finger_Tips.Instance.SceneObject.Find(Finger_Tips.ChildName)!;
        var first = player.Mgr._airTagPanel!.Find(AirCarWorkshopScene.Stickers[0])!;
        _host.RunUntil(() => hand.ActiveSelf, 2f, "the finger on the sticker panel");
        // The finger points at the first sticker, yet the player takes the second, so the choice
        // must follow the tap and not the hint.
        Assert.True(Vector3.Distance(Finger_Tips.Instance.Transform.Position, first.Transform.Position) < 1f);
        player.ChooseSticker(AirCarWorkshopScene.Stickers[1]);
        _host.Step(3);
        // A late tap on another sticker, three frames after the first. The chosen name, the single
        // active sticker and the third kindness message below show that it had no effect.
        _host.TapWorld(player.Mgr._airTagPanel!.Find(AirCarWorkshopScene.Stickers[0])!.Transform.Position);
        _host.RunFor(1f);
        Assert.Equal(AirCarWorkshopScene.Stickers[1], player.Mgr.ChosenTag!.Name);
        Assert.False(hand.ActiveSelf);
        Assert.Single(player.Mgr._airTags, t => t.ActiveSelf);
        Assert.Equal(3, kindness.Count);
        _host.RunUntil(() => _host.ActiveScene!.Name == SceneNames.DeliverToy, 8f, "the delivery");
        // The engine counts exceptions from hooks, so the count is checked after the whole run,
        // scene change included.
        Assert.Equal(0, _host.Engine.HookExceptionCount);
    }
}
