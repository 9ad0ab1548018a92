/*
 * Pins when behaviours get their hooks, when destroyed objects really go, and how objects are
 * copied, found and kept across scene loads. Most tests build a scene through TestScenes.Host,
 * attach Recorder behaviours that share one journal list, step the headless host and compare the
 * journal. Loading takes place inside Host, so Awake and OnEnable are already noted when it
 * returns, while Start waits for the first step.
 */
namespace ToyWorkshop.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_the_documented_order_and_lazily_for_inactive_objects()
    {
        var journal = new List<string>();
        SceneObject? sleeper = null;
        using var host = TestScenes.Host(("A", scene =>
        {
            var a = scene.CreateObject("a");
            a.AddComponent(new Recorder { Journal = journal, Label = "a" });
            sleeper = scene.CreateObject("sleeper");
            sleeper.AddComponent(new Recorder { Journal = journal, Label = "s" });
            // Switched off while the scene is still being built, before hooks run, so the sleeper
            // gets no Awake on load.
            sleeper.SetActive(false);
        }));

        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);
        host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, journal);

        journal.Clear();
        sleeper!.SetActive(true);
        // Awake and OnEnable run inside SetActive itself, without waiting for a frame.
        Assert.Equal(new[] { "s.Awake", "s.OnEnable" }, journal);
        journal.Clear();
        host.Step();
        // Pending Starts run before the Updates of the frame, so the newcomer's Start precedes
        // even the Update of the older object; after that both follow creation order.
        Assert.Equal(new[] { "s.Start", "a.Update", "s.Update", "a.LateUpdate", "s.LateUpdate" }, journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_disables_first()
    {
        var journal = new List<string>();
        Recorder? victim = null;
        using var host = TestScenes.Host(("A", scene =>
        {
            var killer = scene.CreateObject("killer");
            killer.AddComponent(new Recorder
            {
                Journal = journal, Label = "k",
                OnUpdate = r => { if (r.Clock.FrameCount == 4) r.Destroy(victim!.SceneObject); },
            });
            victim = scene.CreateObject("victim").AddComponent(new Recorder { Journal = journal, Label = "v" }) as Recorder;
        }));
        host.Step(2);
        journal.Clear();
        host.Step();
        // The killer updates first, yet the victim still gets its Update and LateUpdate in that
        // frame; OnDisable and OnDestroy come after all of these.
        Assert.Equal(new[] { "k.Update", "v.Update", "k.LateUpdate", "v.LateUpdate", "v.OnDisable", "v.OnDestroy" }, journal);
        Assert.True(victim!.SceneObject.IsDestroyed);

        journal.Clear();
        // Destroying an object that is already gone must be harmless and must not repeat
        // OnDestroy.
        host.Engine.Destroy(victim.SceneObject);
        host.Step();
        Assert.DoesNotContain("v.OnDestroy", journal);
    }

    [Fact]
    public void An_inactive_object_is_destroyed_without_awake_or_disable()
    {
        var journal = new List<string>();
        SceneObject? sleeper = null;
        using var host = TestScenes.Host(("A", scene =>
        {
            sleeper = scene.CreateObject("sleeper");
            sleeper.AddComponent(new Recorder { Journal = journal, Label = "s" });
            sleeper.SetActive(false);
        }));
        host.Engine.Destroy(sleeper);
        host.Step();
        // The sleeper was never awake, so even OnDestroy is left out.
        Assert.Empty(journal);
        Assert.True(sleeper!.IsDestroyed);
    }

    [Fact]
    public void Delayed_destroy_waits_in_scaled_time()
    {
        SceneObject? target = null;
        using var host = TestScenes.Host(("A", scene => target = scene.CreateObject("t")));
        host.Engine.Destroy(target, 1f);
        host.Engine.Clock.TimeScale = 0f;
        // Two seconds pass at time scale 0, twice the delay, and none of it counts.
        host.RunFor(2f);
        Assert.False(target!.IsDestroyed);
        host.Engine.Clock.TimeScale = 1f;
        // A step is 1/60 s, so 59 steps make about 0.98 s, just short of the delay. Two more make
        // 61, past one second with a frame to spare for rounding.
        host.Step(59);
        Assert.False(target.IsDestroyed);
        host.Step(2);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void Exceptions_in_hooks_are_logged_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        using var host = TestScenes.Host(("A", scene =>
        {
            // Recorder notes the hook before it calls OnUpdate, so the throw comes after the
            // entry. The bad object is created first, so the good one shows that the rest of the
            // phase still runs.
            scene.CreateObject("bad").AddComponent(new Recorder { Journal = journal, Label = "b", OnUpdate = _ => throw new InvalidOperationException("boom") });
            scene.CreateObject("good").AddComponent(new Recorder { Journal = journal, Label = "g" });
        }));
        host.Step();
        Assert.Contains("g.Update", journal);
        Assert.True(host.Log.Contains("boom", LogLevel.Error));
        Assert.Equal(1, host.Engine.HookExceptionCount);
    }

    [Fact]
    public void Templates_and_copies_are_named_clone_and_remap_references()
    {
        using var host = TestScenes.Host(("A", _ => { }));
        // The builder fills a new object on request; the name suffix is added by Instantiate.
        host.Engine.Templates.Register("Coin", o => o.CreateChild("Shine").AddComponent<SpriteRenderer>());
        var coin = host.Engine.Instantiate("Coin");
        Assert.Equal("Coin(Clone)", coin.Name);
        Assert.NotNull(coin.Find("Shine")?.GetComponent<SpriteRenderer>());

        var original = host.Engine.CreateObject("Bee");
        var wing = original.CreateChild("Wing");
        var linker = original.AddComponent<Linker>();
        linker.Target = wing;
        linker.Others = [wing.Transform];
        var copy = host.Engine.Instantiate(original);
        var copied = copy.GetComponent<Linker>()!;
        Assert.Equal("Bee(Clone)", copy.Name);
        // References into the copied subtree must point at the copy's own wing, both in the plain
        // field and inside the array.
        Assert.Same(copy.Find("Wing"), copied.Target);
        Assert.Same(copy.Find("Wing")!.Transform, copied.Others[0]);
        // A shared array would let a change to the copy's list alter the original's.
        Assert.NotSame(linker.Others, copied.Others);
        Assert.True(copied.IsAwake);
    }

    [Fact]
    public void Find_by_name_path_and_tag_is_exact()
    {
        using var host = TestScenes.Host(("A", scene =>
        {
            var ground = scene.CreateObject("Ground");
            // The trailing space is part of the tag: the lookups below find "Ground " and must not
            // find "Ground".
            ground.Tag = "Ground ";
            ground.CreateChild("Tile").CreateChild("Spike");
            scene.CreateObject("Hidden").SetActive(false);
        }));
        var e = host.Engine;
        // A bare name is found at any depth, here two levels below the root; a path with slashes
        // names the whole chain.
        Assert.NotNull(e.Find("Spike"));
        Assert.NotNull(e.Find("Ground/Tile/Spike"));
        Assert.Null(e.Find("Hidden"));
        Assert.NotNull(e.FindWithTag("Ground "));
        Assert.Null(e.FindWithTag("Ground"));
    }

    [Fact]
    public void Persistent_objects_survive_scene_loads()
    {
        var journal = new List<string>();
        using var host = TestScenes.Host(("A", _ => { }), ("B", _ => { }));
        var keeper = host.Engine.CreateObject("Keeper");
        keeper.AddComponent(new Recorder { Journal = journal, Label = "k" });
        // Must come before the scene load; the unmarked Local object, created the same way, is
        // destroyed by it.
        host.Engine.MarkPersistent(keeper);
        var local = host.Engine.CreateObject("Local");
        host.LoadScene("B");
        Assert.False(keeper.IsDestroyed);
        Assert.True(local.IsDestroyed);
        Assert.DoesNotContain("k.OnDestroy", journal);
        Assert.Same(keeper, host.Engine.Find("Keeper"));
    }

    /// <summary>
    /// Holds one direct reference and one array, the two shapes the copy test checks for remapping.
    /// </summary>
    private sealed class Linker : Behaviour
    {
        public SceneObject? Target;
        public Transform[] Others = [];
    }
}
