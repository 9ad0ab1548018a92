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

    public static TheoryData<string> TemplateNames()
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll);
        var data = new TheoryData<string>();
        foreach (var name in host.Engine.Templates.Names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_loads_runs_and_draws_without_errors(string scene)
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll);
        host.LoadScene(scene);
        host.RunFor(3f);
        ReadEveryRig(host);
        var list = new RenderList();
        host.Engine.Collect(list);

        Assert.Equal(scene, host.ActiveScene!.Name);
        Assert.True(list.Count > 0);
        Assert.Empty(Errors(host));
    }

    /// <summary>Templates placed later in play (the picture stories, panels, side roles) find all their content too.</summary>
    [Theory]
    [MemberData(nameof(TemplateNames))]
    public void Every_template_builds_with_all_its_pictures_and_rigs(string template)
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll);
        host.LoadScene(GameRegistration.LaunchScene);
        host.Step();
        host.Log.ClearCapture();

        host.Engine.Instantiate(template);
        ReadEveryRig(host);

        Assert.Empty(Errors(host));
    }

    [Fact]
    public void The_launch_scene_is_registered()
    {
        using var host = new HeadlessHost(GameRegistration.RegisterAll);
        Assert.Contains(GameRegistration.LaunchScene, host.Engine.Scenes.Catalog.Names);
    }

    private static IEnumerable<string> Errors(HeadlessHost host) =>
        host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>A skeleton loads its rig when first shown: read every one now, hidden pages and later steps included.</summary>
    private static void ReadEveryRig(HeadlessHost host)
    {
        foreach (var root in host.ActiveScene!.Roots.Concat(host.Engine.PersistentScene.Roots))
            foreach (var skeleton in root.GetComponentsInChildren<Skeleton>(includeInactive: true))
                _ = skeleton.Rig;
    }
}
