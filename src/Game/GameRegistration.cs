using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Registers every scene and template of the game on an engine.</summary>
public static class GameRegistration
{
    /// <summary>The scene the game opens with.</summary>
    public const string LaunchScene = HomeScene.Name;

    public static void RegisterAll(GameEngine engine)
    {
        GameRuntime.Install(engine);
        LanguageLocalization.ApplyLaunchLanguage();
        engine.Scenes.Catalog.Register(SceneLoadingScene.Name, SceneLoadingScene.Build);
        engine.Templates.Register(SettingsPanelTemplate.Name, SettingsPanelTemplate.Build);
        SideRoleTemplates.Register(engine);
        engine.Scenes.Catalog.Register(HomeScene.Name, HomeScene.Build);
        engine.Scenes.Catalog.Register(ShopScene.Name, ShopScene.Build);
        engine.Scenes.Catalog.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        engine.Scenes.Catalog.Register(MotionTestScene.Name, MotionTestScene.Build);
        engine.Scenes.Catalog.Register(WidgetShowcaseScene.Name, WidgetShowcaseScene.Build);
        engine.Templates.Register(KindheartUITemplate.Name, KindheartUITemplate.Build);
        engine.Scenes.Catalog.Register(KindnessBenchScene.Name, KindnessBenchScene.Build);
        engine.Scenes.Catalog.Register(DeliveryScene.Name, DeliveryScene.Build);
        ComicTemplates.Register(engine);
        engine.Templates.Register(GameUITemplate.Name, GameUITemplate.Build);
        engine.Scenes.Catalog.Register(ComicBenchScene.Name, ComicBenchScene.Build);
        engine.Scenes.Catalog.Register(ArtKitScene.Name, ArtKitScene.Build);
        engine.Scenes.Catalog.Register(WorkshopBenchScene.Name, WorkshopBenchScene.Build);
        engine.Scenes.Catalog.Register(MusicPartyScene.Name, MusicPartyScene.Build);
        engine.Scenes.Catalog.Register(GuitarWorkshopScene.Name, GuitarWorkshopScene.Build);
        engine.Scenes.Catalog.Register(ProtectPenguinScene.Name, ProtectPenguinScene.Build);
    }
}
