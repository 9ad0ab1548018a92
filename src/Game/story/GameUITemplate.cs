using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The in-game menu that workshop and play scenes place: its own canvas with the pause button at the top
/// left and, behind a dimming mask, the wooden panel with its title and the continue, replay and home
/// buttons. Home returns to <see cref="DefaultReturnScene"/> unless the scene builds it with another one.
/// </summary>
public static class GameUITemplate
{
    public const string Name = "GameUI";
    public const int SortOrder = 120;
    public const string TitlePicture = "游戏暂停";
    public const string DefaultReturnScene = SceneNames.GameEntrance;

    private const string Art = "Art/UI/";

    public static void Build(SceneObject root) => Build(root, DefaultReturnScene);

    public static GameUI Build(SceneObject root, string returnScene)
    {
        var canvas = Ui.Canvas(root, SortOrder);
        var ui = root.AddComponent<GameUI>();

        var pause = canvas.Rect("BtnPause", new Vector2(40f, -40f), anchor: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f));
        pause.Picture(Art + "btn_pause");
        pause.Button(ui.Pause);
        ui.objPauseButton = pause.SceneObject;

        var menu = canvas.Mask("UI", new Color(0f, 0f, 0f, 0.45f)).RectTransform;
        var panel = menu.Panel("Panel", Art + "panel");
        ui._img = panel.Rect(TitlePicture, new Vector2(0f, 250f)).Picture((Sprite?)null);

        MenuButton(panel, "BtnContinue", "btn_play", -250f, ui.Continue);
        MenuButton(panel, "BtnReplay", "btn_replay", 0f, ui.Replay);
        MenuButton(panel, "BtnHome", "btn_home", 250f, () => ui.Return(returnScene));
        menu.SceneObject.SetActive(false);
        ui.objUI = menu.SceneObject;
        return ui;
    }

    private static void MenuButton(RectTransform panel, string name, string picture, float x, Action click)
    {
        var rt = panel.Rect(name, new Vector2(x, -30f));
        rt.Picture(Art + picture);
        rt.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        rt.Button(click);
    }
}
