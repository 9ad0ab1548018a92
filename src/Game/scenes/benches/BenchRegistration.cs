using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The developer benches, each a scene that shows one part of the game on its own. They are not in the
/// game's catalogue: the desktop game registers them for <c>--benches</c> and the smoke run, tests through
/// <see cref="RegisterGameAndBenches"/>.
/// </summary>
public static class BenchRegistration
{
    public static readonly IReadOnlyList<string> Names =
    [
        ShowcaseScene.Name, MotionTestScene.Name, WidgetShowcaseScene.Name, KindnessBenchScene.Name,
        ComicBenchScene.Name, ArtKitScene.Name, WorkshopBenchScene.Name,
    ];

    /// <summary>Adds the benches to an engine the game is registered on.</summary>
    public static void Register(GameEngine engine)
    {
        engine.Scenes.Catalog.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        engine.Scenes.Catalog.Register(MotionTestScene.Name, MotionTestScene.Build);
        engine.Scenes.Catalog.Register(WidgetShowcaseScene.Name, WidgetShowcaseScene.Build);
        engine.Scenes.Catalog.Register(KindnessBenchScene.Name, KindnessBenchScene.Build);
        engine.Scenes.Catalog.Register(ComicBenchScene.Name, ComicBenchScene.Build);
        engine.Scenes.Catalog.Register(ArtKitScene.Name, ArtKitScene.Build);
        engine.Scenes.Catalog.Register(WorkshopBenchScene.Name, WorkshopBenchScene.Build);
    }

    /// <summary>The game and its benches.</summary>
    public static void RegisterGameAndBenches(GameEngine engine)
    {
        GameRegistration.RegisterAll(engine);
        Register(engine);
    }
}
