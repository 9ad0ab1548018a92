/*
 * Checks what is registered by building it in a headless host and reading the error entries of its
 * log. The test rows come from the registered names themselves, so a newly registered scene or
 * template is covered without editing this class. Scenes are loaded, run and drawn; templates are
 * instantiated inside the launch scene. Both then have their skeleton rigs read before the errors
 * are counted, because a rig that is never shown would otherwise not be loaded.
 */
namespace ToyWorkshop.Game.Tests;

public class SceneCatalogueTests
{
    /// <summary>The game's scenes and the developer benches.</summary>
    public static TheoryData<string> SceneNames()
    {
        // This host serves only to read the names and is gone before a test runs; the tests build
        // their own.
        using var host = new HeadlessHost(BenchRegistration.RegisterGameAndBenches);
        var data = new TheoryData<string>();
        foreach (var name in host.Engine.Scenes.Catalog.Names) data.Add(name);
        return data;
    }

    /// <summary>Each name (the benches' included) in both languages: pictures with words have a Chinese and an English copy.</summary>
    private static TheoryData<string, string> InBothLanguages(Func<GameEngine, IEnumerable<string>> names)
    {
        // Pairs each name with both languages, so two names give four rows. The names are copied
        // into the data before the host is disposed.
        using var host = new HeadlessHost(BenchRegistration.RegisterGameAndBenches);
        var data = new TheoryData<string, string>();
        foreach (var name in names(host.Engine))
            foreach (var language in Languages)
                data.Add(name, language);
        return data;
    }

    private static readonly string[] Languages = ["Chinese", "English"];

    public static TheoryData<string, string> ScenesInBothLanguages() => InBothLanguages(e => e.Scenes.Catalog.Names);

    public static TheoryData<string, string> TemplatesInBothLanguages() => InBothLanguages(e => e.Templates.Names);

    [Theory]
    [MemberData(nameof(ScenesInBothLanguages))]
    public void Every_scene_loads_runs_and_draws_without_errors(string scene, string language)
    {
        using var host = new HeadlessHost(BenchRegistration.RegisterGameAndBenches, language: language);
        host.LoadScene(scene);
        host.RunFor(3f);
        ReadEveryRig(host);
        var list = new RenderList();
        host.Engine.Collect(list);

        Assert.Equal(scene, host.ActiveScene!.Name);
        Assert.Equal(language == "Chinese", LanguageLocalization.IsChinese);
        Assert.True(list.Count > 0);
        Assert.Empty(Errors(host));
    }

    /// <summary>Templates placed later in play (the picture stories, panels, side roles) find all their content too.</summary>
    [Theory]
    [MemberData(nameof(TemplatesInBothLanguages))]
    public void Every_template_builds_with_all_its_pictures_and_rigs(string template, string language)
    {
        using var host = new HeadlessHost(BenchRegistration.RegisterGameAndBenches, language: language);
        host.LoadScene(GameRegistration.LaunchScene);
        host.Step();
        // Drops what loading the launch scene logged, so that only errors from the template count.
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

    [Fact]
    public void The_benches_are_out_of_the_game_catalogue_and_all_in_their_own()
    {
        using var game = new HeadlessHost(GameRegistration.RegisterAll);
        using var all = new HeadlessHost(BenchRegistration.RegisterGameAndBenches);

        Assert.Empty(game.Engine.Scenes.Catalog.Names.Intersect(BenchRegistration.Names));
        // Compares order as well as content: the game's names come first, then the benches' in the
        // order of their own list.
        Assert.Equal(game.Engine.Scenes.Catalog.Names.Concat(BenchRegistration.Names), all.Engine.Scenes.Catalog.Names);
    }

    /// <summary>
    /// Returns the messages rather than a count, so a failed Assert.Empty shows what went wrong.
    /// </summary>
    private static IEnumerable<string> Errors(HeadlessHost host) =>
        host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>A skeleton loads its rig when first shown: read every one now, hidden pages and later steps included.</summary>
    private static void ReadEveryRig(HeadlessHost host)
    {
        // Objects in the persistent scene are not under the active scene's roots, so both are
        // walked. Reading the property is enough to load a rig; the value is dropped.
        foreach (var root in host.ActiveScene!.Roots.Concat(host.Engine.PersistentScene.Roots))
            foreach (var skeleton in root.GetComponentsInChildren<Skeleton>(includeInactive: true))
                _ = skeleton.Rig;
    }
}
