namespace ToyWorkshop.Game.Tests;

public class SceneCatalogueTests
{
    public static TheoryData<string> SceneNames()
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll);
        var data = new TheoryData<string>();
        foreach (var name in host.Engine.Scenes.Catalog.Names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_loads_runs_and_draws_without_errors(string scene)
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll);
        host.LoadScene(scene);
        host.RunFor(3f);
        var list = new RenderList();
        host.Engine.Collect(list);

        Assert.Equal(scene, host.ActiveScene!.Name);
        Assert.True(list.Count > 0);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_launch_scene_is_registered()
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll);
        Assert.Contains(GameRegistration.LaunchScene, host.Engine.Scenes.Catalog.Names);
    }
}
