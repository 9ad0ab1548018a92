namespace ToyWorkshop.Game.Tests;

/// <summary>The start of a whole toy order, as a child plays it: home, the opening story, the start button, and the
/// seed whose first shop visit asks for a given toy.</summary>
public static class OrderPlay
{
    public static readonly Vector2 StartButton = new(960f, 235f);

    public static string Active(HeadlessHost host) => host.ActiveScene!.Name;

    /// <summary>Opens the home screen, lets the opening story end and presses the start button.</summary>
    public static void GoHomeAndStart(HeadlessHost host)
    {
        host.LoadScene(GameRegistration.LaunchScene);
        Assert.Equal(SceneNames.GameEntrance, Active(host));
        host.RunUntil(() => host.Engine.FindObjectOfType<GameStartAnim>() is null, 60f, "the opening story ends");
        host.Tap(StartButton);
    }

    /// <summary>The first seed whose shop visit asks for <paramref name="toy"/>, found by playing the same path.</summary>
    public static int SeedWhoseFirstOrderIs(string toy)
    {
        for (var seed = 1; seed < 200; seed++)
        {
            using var host = new HeadlessHost(GameRegistration.RegisterAll, seed: seed);
            GoHomeAndStart(host);
            host.RunUntil(() => Active(host) == SceneNames.LevelSelect, 10f, "the shop");
            host.RunFor(4.5f);
            if (GameData.Instance.GameResultItem == toy) return seed;
        }
        throw new InvalidOperationException($"no seed below 200 orders {toy}");
    }
}
