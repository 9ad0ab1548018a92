/*
 * Fills two registries of the engine, the scene catalog and the template registry, by pairing each
 * name with the Build method that makes it. Build methods are handed over as delegates and not
 * called here, so this step creates no scene and opens none. Side-role, comic and promotion
 * templates go through their own Register methods, which take the whole engine.
 */
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Registers every scene and template of the game on an engine: the catalogue a child can reach
/// (the developer benches have their own, <see cref="BenchRegistration"/>).</summary>
public static class GameRegistration
{
    /// <summary>The scene the game opens with.</summary>
    public const string LaunchScene = HomeScene.Name;

    /// <summary>
    /// A new scene needs its own line here, with its Name constant as the key, so that callers and
    /// the catalog share one spelling. LaunchScene is the same constant as HomeScene.Name, so the
    /// HomeScene line is what puts the opening scene in the catalog; without it that name would not
    /// be registered here.
    /// </summary>
    public static void RegisterAll(GameEngine engine)
    {
        // These first two calls act at once, unlike the deferred builders below: the runtime is
        // installed on this engine, then the launch language is applied, both before any name is
        // registered.
        GameRuntime.Install(engine);
        LanguageLocalization.ApplyLaunchLanguage();
        engine.Scenes.Catalog.Register(SceneLoadingScene.Name, SceneLoadingScene.Build);
        engine.Templates.Register(SettingsPanelTemplate.Name, SettingsPanelTemplate.Build);
        SideRoleTemplates.Register(engine);
        engine.Scenes.Catalog.Register(HomeScene.Name, HomeScene.Build);
        engine.Scenes.Catalog.Register(ShopScene.Name, ShopScene.Build);
        engine.Scenes.Catalog.Register(ChangeClothesScene.Name, ChangeClothesScene.Build);
        engine.Templates.Register(KindheartUITemplate.Name, KindheartUITemplate.Build);
        engine.Scenes.Catalog.Register(DeliveryScene.Name, DeliveryScene.Build);
        ComicTemplates.Register(engine);
        engine.Templates.Register(GameUITemplate.Name, GameUITemplate.Build);
        engine.Scenes.Catalog.Register(MusicPartyScene.Name, MusicPartyScene.Build);
        engine.Scenes.Catalog.Register(GuitarWorkshopScene.Name, GuitarWorkshopScene.Build);
        engine.Scenes.Catalog.Register(HighRisersScene.Name, HighRisersScene.Build);
        engine.Scenes.Catalog.Register(InsectWorkshopScene.Name, InsectWorkshopScene.Build);
        engine.Scenes.Catalog.Register(InsectRunScene.Name, InsectRunScene.Build);
        engine.Scenes.Catalog.Register(PillGameScene.Name, PillGameScene.Build);
        engine.Scenes.Catalog.Register(AirCarWorkshopScene.Name, AirCarWorkshopScene.Build);
        engine.Scenes.Catalog.Register(CarRunScene.Name, CarRunScene.Build);
        engine.Scenes.Catalog.Register(TrainTrackScene.Name, TrainTrackScene.Build);
        engine.Scenes.Catalog.Register(TrainTrack2Scene.Name, TrainTrack2Scene.Build);
        engine.Scenes.Catalog.Register(TrainTrack3Scene.Name, TrainTrack3Scene.Build);
        engine.Scenes.Catalog.Register(TrainWorkshopScene.Name, TrainWorkshopScene.Build);
        engine.Scenes.Catalog.Register(ProtectPenguinScene.Name, ProtectPenguinScene.Build);
        PromotionTemplates.Register(engine);
    }
}
