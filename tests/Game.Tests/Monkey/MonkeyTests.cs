using System.Globalization;

namespace ToyWorkshop.Game.Tests;

/// <summary>
/// Seeded random play on every scene. The short run is a minute of game time a scene; set
/// MONKEY_MINUTES for a longer one: `dotnet test tests/Game.Tests -c Release --filter Monkey -e MONKEY_MINUTES=60`.
/// MONKEY_SCENE plays only that scene and MONKEY_SEED replaces its seed; a failure prints the command
/// that replays it.
/// </summary>
public class MonkeyTests
{
    private const string Empty = "MonkeyEmpty";

    private static float Minutes =>
        float.TryParse(Environment.GetEnvironmentVariable("MONKEY_MINUTES"), CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 1f;

    private static int Seed(string scene) =>
        int.TryParse(Environment.GetEnvironmentVariable("MONKEY_SEED"), CultureInfo.InvariantCulture, out var s) ? s : Monkey.SeedFor(scene);

    public static TheoryData<string> Scenes() =>
        Environment.GetEnvironmentVariable("MONKEY_SCENE") is { Length: > 0 } only ? new TheoryData<string> { only } : SceneCatalogueTests.SceneNames();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_play_throws_and_logs_no_error_and_leaves_no_listener_behind(string scene)
    {
        using var host = new HeadlessHost(engine =>
        {
            BenchRegistration.RegisterGameAndBenches(engine);
            engine.Scenes.Catalog.Register(Empty, s =>
            {
                var cam = s.CreateObject("Main Camera");
                cam.Tag = "MainCamera";
                cam.AddComponent<Camera>();
            });
        }, seed: 7);
        var seed = Seed(scene);
        var problems = new List<string>();
        Monkey? monkey = null;
        var baseline = 0;
        try
        {
            // One visit first, so that singletons which live for the whole game exist before the count.
            host.LoadScene(scene);
            host.RunFor(2f);
            host.LoadScene(Empty);
            host.Step(2);
            baseline = MessageCenter.TotalListenerCount();

            host.LoadScene(scene);
            monkey = new Monkey(host, seed);
            monkey.Play(Minutes * 60f);
            host.Engine.Clock.TimeScale = 1f;
            host.LoadScene(Empty);
            host.Step(2);
        }
        catch (Exception e)
        {
            problems.Add(e.ToString());
        }

        if (monkey is not null) problems.InsertRange(0, monkey.Problems);
        var after = MessageCenter.TotalListenerCount();
        if (after != baseline) problems.Add($"message listeners: {baseline} before, {after} after leaving");
        if (host.Engine.HookExceptionCount > 0) problems.Add($"{host.Engine.HookExceptionCount} exceptions in hooks");
        // Every error counts (missing content included) but a play game or mini-game that is not built yet.
        problems.AddRange(host.Log.Entries
            .Where(e => e.Level == LogLevel.Error && !e.Message.EndsWith("is not in the scene catalogue.", StringComparison.Ordinal))
            .Select(e => e.Message.Split('\n')[0]).Distinct().Take(5));
        Assert.True(problems.Count == 0,
            $"{scene} with seed {seed} after {monkey?.Actions ?? 0} actions (visited {string.Join(", ", monkey?.ScenesVisited ?? [])}):\n" +
            string.Join("\n", problems) + "\n" +
            $"replay: MONKEY_SCENE='{scene}' MONKEY_SEED={seed} MONKEY_MINUTES={Minutes.ToString(CultureInfo.InvariantCulture)} " +
            "dotnet test tests/Game.Tests -c Release --filter FullyQualifiedName~MonkeyTests");
    }

    [Fact]
    public void A_scene_seed_is_the_same_in_every_process()
    {
        // A fixed number: a per-process hash would differ here from one run to the next.
        Assert.Equal(1_391_791_790, Monkey.SeedFor("Home"));
    }
}
