/*
 * Checks how long three kinds of singleton live, using small private subclasses: one tied to its
 * scene, one that outlasts scene switches and one plain object renewed with each engine. The tests
 * load tiny scenes or start a second host, then compare instances by reference.
 */
namespace ToyWorkshop.Game.Tests;

public class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new(e =>
    {
        GameRegistration.RegisterAll(e);
        e.Scenes.Catalog.Register("WithPanel", s => s.CreateObject("Placed").AddComponent<Panel>());
        e.Scenes.Catalog.Register("Empty", s => s.CreateObject("Nothing"));
    });

    public void Dispose() => _host.Dispose();

    private sealed class Panel : Singleton<Panel>;

    private sealed class Service : SingletonMono<Service>;

    private sealed class Plain : SingletonNormal<Plain>;

    [Fact]
    public void A_scene_singleton_is_the_placed_one_else_a_new_object_and_dies_with_its_scene()
    {
        _host.LoadScene("WithPanel");
        Assert.Equal("Placed", Panel.Instance.SceneObject.Name);
        Assert.True(Panel.exists);

        _host.LoadScene("Empty");
        Assert.False(Panel.exists);
        // Reading exists creates nothing, but reading Instance does: with no Panel in "Empty",
        // this makes an object named after the type's full name.
        var made = Panel.Instance;
        Assert.Equal(typeof(Panel).FullName, made.SceneObject.Name);
        Assert.Same(made, Panel.Instance);

        Panel.RemoveInstance();
        // Destruction is checked only after a frame has run.
        _host.Step();
        Assert.True(made.IsDestroyed);
        Assert.False(Panel.exists);
    }

    [Fact]
    public void A_persistent_singleton_survives_scene_switches()
    {
        _host.LoadScene("Empty");
        var service = Service.Instance;
        Assert.Equal(nameof(Service), service.SceneObject.Name);
        _host.LoadScene("WithPanel");
        Assert.Same(service, Service.Instance);
        Assert.False(service.IsDestroyed);
    }

    [Fact]
    public void A_plain_singleton_is_made_once_even_from_many_threads_and_anew_for_a_new_engine()
    {
        var seen = new Plain[16];
        // Sixteen parallel reads compete to make the first instance; if two were made, some entry
        // would differ from seen[0].
        Parallel.For(0, seen.Length, i => seen[i] = Plain.Instance);
        Assert.All(seen, p => Assert.Same(seen[0], p));

        // Leaves a mark on the old instance, so that the null below proves the new engine brought
        // a fresh SceneMgr.
        SceneMgr.Instance.SceneName = "A";
        using var next = new HeadlessHost(GameRegistration.RegisterAll);
        Assert.NotSame(seen[0], Plain.Instance);
        Assert.Null(SceneMgr.Instance.SceneName);
    }
}
