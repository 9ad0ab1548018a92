using System.Reflection;

namespace ToyWorkshop.Game.Tests;

/// <summary>
/// What answers a tap in each scene: every listed piece (and nothing else) squashes, wiggles or hops with its
/// soft sound when a child pokes it, and the poke sends no message and leaves the scene where it was. Over a
/// spoken prompt it keeps quiet; paused, or under a panel, it does not answer at all.
/// </summary>
public sealed class TappableSceneryTests
{
    private static readonly string[] Pegboard =
        ["Lamp", "Hammer", "Pliers", "Poster", "Paint_green", "Paint_pink", "Paint_yellow", "Paint_blue"];

    public static TheoryData<string, string[]> Scenery => new()
    {
        { SceneNames.GameEntrance, ["Sun", "Cloud1", "Cloud2", "Title_CN"] },
        // The kite first, while the customer is still walking in: where she stops, she stands in front of it.
        { SceneNames.LevelSelect, ["kite", .. ShopScene.Scenery.Select(s => s.Picture).Where(p => p != "kite"), "Armature", "SideRole_Girl(Clone)"] },
        { SceneNames.MakeGuitar, [GuitarWorkshopScene.WatcherName, .. Pegboard] },
        { SceneNames.AssembleBee, [InsectWorkshopScene.WatcherName, .. Pegboard] },
        { SceneNames.AssembleCar, [AirCarWorkshopScene.WatcherName, .. Pegboard] },
        { SceneNames.AssembleTrain, [TrainWorkshopScene.WatcherName, "Poster"] },
        { SceneNames.DeliverToy, ["大宝", "Armature"] },
        { SceneNames.MusicParty, ["DancerGirl", "DancerBoy", "DancerGrandpa", "DancerBear", "DiscoBall"] },
    };

    /// <summary>What a scene sends as time goes by, tapped or not: a note passing the guitar unplayed.</summary>
    private static readonly string[] SentByTheClock = [MessageType.MPOnStopDance];

    [Theory]
    [MemberData(nameof(Scenery))]
    public void Every_listed_piece_answers_a_tap_with_motion_and_its_sound_and_changes_nothing(string scene, string[] listed)
    {
        using var host = Open(scene);
        var answers = host.Engine.FindObjectsOfType<TapAnswer>();
        Assert.Equal(listed.Order(), answers.Select(a => a.SceneObject.Name).Order());
        var heard = Device(host).Played;
        using var messages = new MessageLog();

        var voiced = 0;
        foreach (var name in listed)
        {
            var answer = answers.Single(a => a.SceneObject.Name == name);
            var at = Reachable(host, answer);
            var rest = Pose(answer.Transform);
            var sounds = heard.Count;
            var prompting = VoiceManager.Instance is { IsSpeaking: true };

            host.TapWorld(at);
            host.Step(3);

            Assert.True(answer.IsAnswering, name);
            Assert.NotEqual(rest, Pose(answer.Transform));
            var sound = answer.Sound ?? TapAnswer.Sounds[answer.Move];
            // A prompt that starts or ends within the tap's frames decides nothing.
            if (prompting != VoiceManager.Instance is { IsSpeaking: true }) continue;
            if (prompting) Assert.DoesNotContain(heard.Skip(sounds), p => p.Name == sound);
            else
            {
                Assert.Contains(heard.Skip(sounds), p => p.Name == sound);
                voiced++;
            }
        }
        if (voiced == 0)
        {
            // Every tap fell in a prompt: once it is over, the last piece is heard.
            var last = answers.Single(a => a.SceneObject.Name == listed[^1]);
            host.RunFor(1f);
            Hush(host);
            var sounds = heard.Count;
            host.TapWorld(Reachable(host, last));
            Assert.Contains(heard.Skip(sounds), p => p.Name == (last.Sound ?? TapAnswer.Sounds[last.Move]));
        }
        host.RunFor(1f);
        Assert.All(answers, a => Assert.False(a.IsAnswering, a.SceneObject.Name));

        Assert.Equal(scene, host.ActiveScene!.Name);
        Assert.Empty(messages.Heard.Except(SentByTheClock));
    }

    [Fact]
    public void Over_a_spoken_prompt_a_tap_moves_but_keeps_quiet()
    {
        using var host = Open(SceneNames.GameEntrance);
        var cloud = host.Engine.Find("Cloud2")!.GetComponent<TapAnswer>()!;
        var prompt = VoiceManager.Instance!.PlayVoices("欢迎光临");
        Assert.NotNull(prompt);
        Assert.True(VoiceManager.Instance.IsSpeaking);
        var sounds = Device(host).Played.Count;

        host.TapWorld(Centre(cloud));
        host.Step(2);

        Assert.True(cloud.IsAnswering);
        Assert.DoesNotContain(Device(host).Played.Skip(sounds), p => p.Name == TapAnswer.Sounds[TapMove.Hop]);
    }

    [Fact]
    public void Paused_or_under_the_settings_panel_nothing_answers()
    {
        using var host = Open(SceneNames.GameEntrance);
        Hush(host);
        var sun = host.Engine.Find("Sun")!.GetComponent<TapAnswer>()!;

        host.Engine.Clock.TimeScale = 0f;
        host.TapWorld(Centre(sun));
        host.Step(2);
        Assert.False(sun.IsAnswering);
        host.Engine.Clock.TimeScale = 1f;

        host.Tap(new Vector2(1805f, 965f));
        host.RunFor(1f);
        var sounds = Device(host).Played.Count;
        host.TapWorld(Centre(sun));
        host.Step(2);
        Assert.False(sun.IsAnswering);
        Assert.DoesNotContain(Device(host).Played.Skip(sounds), p => p.Name == TapAnswer.Sounds[TapMove.Wiggle]);
    }

    private static HeadlessHost Open(string scene)
    {
        var host = new HeadlessHost(GameRegistration.RegisterAll, seed: 1);
        // The opening story was shown earlier in this run.
        GameStartAnim._isPlayAnim = false;
        host.LoadScene(scene);
        host.RunFor(1f);
        return host;
    }

    private static void Hush(HeadlessHost host) =>
        host.RunUntil(() => VoiceManager.Instance is not { IsSpeaking: true }, 20f, "the scene's prompt to end");

    private static NullAudioDevice Device(HeadlessHost host) => (NullAudioDevice)host.Engine.Audio;

    private static Vector3 Centre(TapAnswer answer)
    {
        var box = answer.GetComponent<BoxCollider2D>()!;
        return answer.Transform.TransformPoint(new Vector3(box.Offset, 0f));
    }

    /// <summary>A point of the piece's trigger where a tap reaches it; a customer walking past a shelf is waited for.</summary>
    private static Vector3 Reachable(HeadlessHost host, TapAnswer answer)
    {
        Vector3? at = null;
        host.RunUntil(() => (at = Unhidden(host, answer)) is not null, 5f, answer.SceneObject.Name + " to be in reach");
        return at!.Value;
    }

    private static Vector3? Unhidden(HeadlessHost host, TapAnswer answer)
    {
        var box = answer.GetComponent<BoxCollider2D>()!;
        // The centre first: the sample points nearer the edges may lie under a button.
        foreach (var i in (int[])[4, 1, 7, 3, 5, 0, 2, 6, 8])
        {
            var local = box.Offset + box.Size * new Vector2((i % 3 - 1) * 0.3f, (i / 3 - 1) * 0.3f);
            var at = answer.Transform.TransformPoint(new Vector3(local, 0f));
            if (Front(host, at) == answer.SceneObject) return at;
        }
        return null;
    }

    private static SceneObject? Front(HeadlessHost host, Vector3 at)
    {
        var hit = host.Engine.Physics.OverlapPoint(new Vector2(at.X, at.Y));
        return hit?.AttachedRigidbody?.SceneObject ?? hit?.SceneObject;
    }

    private static (Vector3, Vector3, float) Pose(Transform t) => (t.LocalPosition, t.LocalScale, t.LocalRotation);

    /// <summary>Every message of the game's bus that goes out while it lives.</summary>
    private sealed class MessageLog : IDisposable
    {
        private readonly List<(string Type, DelMessageDelivery Handler)> _listening = [];

        public MessageLog()
        {
            foreach (var field in typeof(MessageType).GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                if (field.GetRawConstantValue() is not string type) continue;
                DelMessageDelivery handler = _ => Heard.Add(type);
                MessageCenter.AddMsgListener(type, handler);
                _listening.Add((type, handler));
            }
        }

        public List<string> Heard { get; } = [];

        public void Dispose()
        {
            foreach (var (type, handler) in _listening) MessageCenter.RemoveMsgListener(type, handler);
        }
    }
}
