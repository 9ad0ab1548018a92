namespace ToyWorkshop.Game.Tests;

/// <summary>
/// Seeded random play on every scene. The short run is a minute of game time a scene; set
/// MONKEY_MINUTES for a longer one: `dotnet test tests/Game.Tests -c Release --filter Monkey -e MONKEY_MINUTES=60`.
/// </summary>
public class MonkeyTests
{
    private const string Empty = "MonkeyEmpty";

    private static float Minutes =>
        float.TryParse(Environment.GetEnvironmentVariable("MONKEY_MINUTES"), System.Globalization.CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 1f;

    public static TheoryData<string> Scenes() => SceneCatalogueTests.SceneNames();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_play_throws_nothing_and_leaves_no_listener_behind(string scene)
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

        // One visit first, so that singletons which live for the whole game exist before the count.
        host.LoadScene(scene);
        host.RunFor(2f);
        host.LoadScene(Empty);
        host.Step(2);
        var baseline = MessageCenter.TotalListenerCount();

        host.LoadScene(scene);
        var monkey = new Monkey(host, seed: scene.GetHashCode(StringComparison.Ordinal) ^ 12345);
        monkey.Play(Minutes * 60f);
        host.Engine.Clock.TimeScale = 1f;
        host.LoadScene(Empty);
        host.Step(2);

        var problems = monkey.Problems.ToList();
        var after = MessageCenter.TotalListenerCount();
        if (after != baseline) problems.Add($"message listeners: {baseline} before, {after} after leaving");
        if (host.Engine.HookExceptionCount > 0) problems.Add($"{host.Engine.HookExceptionCount} exceptions in hooks");
        problems.AddRange(host.Log.Entries.Where(e => e.Level == LogLevel.Error && e.Message.Contains("Exception", StringComparison.Ordinal))
            .Select(e => e.Message.Split('\n')[0]).Distinct().Take(5));
        Assert.True(problems.Count == 0,
            $"{scene} after {monkey.Actions} actions (visited {string.Join(", ", monkey.ScenesVisited)}):\n{string.Join("\n", problems)}");
    }
}
