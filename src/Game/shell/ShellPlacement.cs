using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// What every scene gets from the shell: the exit dialog and the pop-up timer, made with the first scene and kept
/// for the whole process, and the page-start report of the scene itself (not of the loading scene).
/// </summary>
public static class ShellPlacement
{
    public static void Place(Scene scene)
    {
        if (!UI_ExitGame.exists) ExitGameTemplate.Build(scene.CreateObject(ExitGameTemplate.Name));
        if (!LoadMoreOfUs.exists) scene.CreateObject(nameof(LoadMoreOfUs)).AddComponent<LoadMoreOfUs>();
        if (scene.Name != SceneNames.SceneLoading) scene.CreateObject(nameof(UI_Umeng_PageBegin)).AddComponent<UI_Umeng_PageBegin>();
    }
}
