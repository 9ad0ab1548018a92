/*
 * Tests the stage manager alone, in a small scene that Start builds with as many parts and car
 * stickers as a test asks for. FinishOne messages take the place of dragging, which lets a test
 * count placements exactly and check the voices, the kindness messages and the sticker panel after
 * each one. The sticker tests then tap the panel's choices and follow the result to the scene
 * switch. Every test calls Start first, because the host and the manager exist only from then on.
 */
namespace ToyWorkshop.Game.Tests;

/// <summary>
/// The air car's stage manager in a bare scene: a camera, <c>n</c> plain parts, the sticker panel above the
/// screen with three choices, and the stickers on the car (two of them share a name, as a careless scene
/// might have them). Parts are reported placed by sending "FinishOne" directly.
/// </summary>
public sealed class TheAirCarMgrTests : IDisposable
{
    private static readonly string[] Choices = ["星星贴纸", "爱心贴纸", "闪电贴纸"];

    private HeadlessHost _host = null!;
    private TheAirCarMgr _mgr = null!;
    /// <summary>
    /// The frame is kept with each message so that a test can measure how long after it something
    /// else happened.
    /// </summary>
    private readonly List<(string Name, MessageEntity? Entity, long Frame)> _messages = new();

    private void Start(int parts, string[]? carTags = null)
    {
        _host = new HeadlessHost(e =>
        {
            GameRegistration.RegisterAll(e);
            e.Scenes.Catalog.Register("Car", s =>
            {
                var cam = s.CreateObject("Main Camera");
                cam.Tag = "MainCamera";
                cam.AddComponent<Camera>();
                s.CreateObject("VoiceManager").AddComponent<VoiceManager>();
                _mgr = s.CreateObject(nameof(TheAirCarMgr)).AddComponent<TheAirCarMgr>();
                _mgr._items = Enumerable.Range(0, parts).Select(i =>
                {
                    var part = s.CreateObject("Part" + i);
                    // Only the first part is on offer at the beginning; the manager has to
                    // activate the others in turn.
                    part.SetActive(i == 0);
                    return part;
                }).ToArray();
                var panel = s.CreateObject("AirTagPanel");
                panel.Transform.Position = new Vector3(0f, TheAirCarMgr.PanelOutY, 0f);
                for (var i = 0; i < Choices.Length; i++)
                {
                    var choice = panel.CreateChild(Choices[i]);
                    // The centres lie at -3, 0 and 3 and the colliders are 2 wide, which leaves a
                    // gap of 1 between neighbours. A tap on a centre therefore hits one choice
                    // only.
                    choice.Transform.LocalPosition = new Vector3(-3f + 3f * i, 0f, 0f);
                    choice.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
                }
                _mgr._airTagPanel = panel;
                // Without carTags there are four stickers, the last repeating the first choice's
                // name.
                _mgr._airTags = (carTags ?? [.. Choices, Choices[0]]).Select(name =>
                {
                    var tag = s.CreateObject(name);
                    // The smallest rig that will do: one bone and the Click animation that is
                    // played when the sticker goes on.
                    tag.AddComponent<Skeleton>().Rig =
                        e.Rigs.Parse("{ \"bones\": [ { \"name\": \"root\" } ], \"animations\": { \"Click\": { \"duration\": 0.5 } } }", "Tag");
                    tag.SetActive(false);
                    return tag;
                }).ToArray();
            });
        });
        // Listens before the scene loads, so nothing sent during its start is missed. The host is
        // read when a message arrives, which gives the frame of that moment.
        foreach (var m in new[] { MessageType.OnAddKindheartUI })
            MessageCenter.AddMsgListener(m, e => _messages.Add((m, e, _host.Engine.Clock.FrameCount)));
        _host.LoadScene("Car");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private List<string> Played => ((NullAudioDevice)_host.Engine.Audio).Played.Select(p => p.Name).ToList();

    private static void FinishOne() => MessageCenter.DispatchMessage(MessageType.FinishOne, null);

    private SceneObject Choice(int i) => _mgr._airTagPanel!.Find(Choices[i])!;

    /// <summary>
    /// The positions carried by the recorded kindness messages, in the order they were sent.
    /// </summary>
    private List<Vector3> Kindness => _messages.Where(m => m.Name == MessageType.OnAddKindheartUI)
        .Select(m => MessageEntity.ValueOf<Vector3>(m.Entity)).ToList();

    [Fact]
    public void Nine_parts_give_kindness_at_the_seventh_and_ninth_and_the_wheel_voice_once_after_the_seventh()
    {
        Start(9);
        Assert.Contains("安装动力组", Played);
        for (var placed = 1; placed <= 9; placed++)
        {
            FinishOne();
            _host.Step();
            // Parts count from 0, so after the first placement index 1 is the second part. After
            // the ninth there is no next part to look for.
            if (placed < 9) Assert.True(_mgr._items[placed].ActiveSelf, $"part {placed} offered");
            // Counted in each round, which shows both that the voice waits for the seventh part
            // and that the eighth and ninth do not repeat it.
            Assert.Equal(placed >= 7 ? 1 : 0, Played.Count(p => p == "安装车轮"));
            Assert.Equal(placed switch { < 7 => 0, < 9 => 1, _ => 2 }, Kindness.Count);
        }
        Assert.All(Kindness, k => Assert.Equal(TheAirCarMgr.PartsKindheartFrom, k));
        Assert.Contains("选择你喜欢的贴纸", Played);
        // The panel needs about a second to slide in, so its final height is checked just after
        // that.
        _host.RunFor(1.1f);
        Assert.Equal(TheAirCarMgr.PanelInY, _mgr._airTagPanel!.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    public void The_panel_comes_with_the_last_part_whatever_their_number_and_kindness_stays_at_seven_and_nine(int parts)
    {
        Start(parts);
        for (var placed = 1; placed <= parts; placed++)
        {
            FinishOne();
            // 0.1 s is long enough for a panel that has begun to move to be more than 0.01 below
            // its outer position, the sign used on the next line.
            _host.RunFor(0.1f);
            var coming = _mgr._airTagPanel!.Transform.Position.Y < TheAirCarMgr.PanelOutY - 0.01f;
            Assert.Equal(placed >= parts, coming);
        }
        // Five parts never reach the seventh placement and give no kindness. Eleven give it at the
        // seventh and ninth, while the panel still waits for the eleventh.
        Assert.Equal(parts >= 9 ? 2 : parts >= 7 ? 1 : 0, Kindness.Count);
        Assert.Equal(1, Played.Count(p => p == "选择你喜欢的贴纸"));
    }

    [Fact]
    public void A_sticker_takes_one_tap_even_while_the_panel_comes_in_and_puts_one_sticker_on_the_car()
    {
        Start(9);
        for (var i = 0; i < 9; i++) FinishOne();
        // Stops the slide partway, with the panel still more than half a unit above its resting
        // height.
        _host.RunFor(0.3f);
        Assert.True(_mgr._airTagPanel!.Transform.Position.Y > TheAirCarMgr.PanelInY + 0.5f, "still coming in");

        // The choice's position is read at the moment of each tap because it moves with the panel.
        _host.TapWorld(Choice(0).Transform.Position);
        _host.RunFor(0.2f);
        _host.TapWorld(Choice(0).Transform.Position);
        _host.TapWorld(Choice(1).Transform.Position);
        _host.RunFor(0.5f);

        // Two stickers on the car carry the first choice's name; only the first of them goes on.
        Assert.Equal([true, false, false, false], _mgr._airTags.Select(t => t.ActiveSelf));
        Assert.Equal("Click", _mgr._airTags[0].GetComponent<Skeleton>()!.LastAnimationName);
        Assert.Equal(1, Played.Count(p => p == "贴纸"));
        // Two messages come from the parts and one from the sticker; the ignored taps add none.
        Assert.Equal(3, Kindness.Count);
        Assert.Equal(TheAirCarMgr.StickerKindheartFrom, Kindness[2]);
        Assert.Single(_host.Log.Entries, e => e.Message == TheAirCarMgr.DoneLogLine);

        _host.RunUntil(() => _host.ActiveScene!.Name != "Car", 3f, "the scene switch");
        // The loading scene comes first, and SceneMgr already holds the name of the scene to
        // follow.
        Assert.Equal(SceneNames.SceneLoading, _host.ActiveScene!.Name);
        Assert.Equal(SceneNames.DeliverToy, SceneMgr.Instance.SceneName);
        // Index 2 is the sticker's message. The switch must come 2 s after it, 120 frames give or
        // take 2.
        Assert.InRange(_host.Engine.Clock.FrameCount - _messages[2].Frame, 2 * 60 - 2, 2 * 60 + 2);
        Assert.Single(_host.Log.Entries, e => e.Message.StartsWith("等待", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_beside_the_choices_does_nothing_and_a_choice_without_its_sticker_leaves_the_panel_waiting()
    {
        // The car has a sticker for the second choice only, so tapping the first finds no match.
        Start(9, carTags: [Choices[1]]);
        for (var i = 0; i < 9; i++) FinishOne();
        _host.RunFor(1.2f);

        _host.TapWorld(new Vector3(0f, -3.5f, 0f));
        _host.TapWorld(Choice(0).Transform.Position);
        _host.RunFor(1.2f);
        // Neither tap may close the panel, set a sticker or give kindness; the choice without a
        // match leaves only a warning with its name in the log.
        Assert.Equal(TheAirCarMgr.PanelInY, _mgr._airTagPanel!.Transform.Position.Y, 2);
        Assert.Null(_mgr.ChosenTag);
        Assert.Equal(2, Kindness.Count);
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(Choices[0], StringComparison.Ordinal));

        // The failed choice must not use up the one tap allowed: a valid choice still works and
        // sends the panel out.
        _host.TapWorld(Choice(1).Transform.Position);
        _host.RunFor(1.2f);
        Assert.Same(_mgr._airTags[0], _mgr.ChosenTag);
        Assert.Equal(TheAirCarMgr.PanelOutY, _mgr._airTagPanel.Transform.Position.Y, 2);
    }
}
