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
        var canvas = root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var ui = root.AddComponent<GameUI>();

        var pause = canvas.CreateChild("BtnPause");
        Picture(pause, "btn_pause");
        pause.AnchorMin = pause.AnchorMax = new Vector2(0f, 1f);
        pause.Pivot = new Vector2(0f, 1f);
        pause.AnchoredPosition = new Vector2(40f, -40f);
        pause.SceneObject.AddComponent<Button>().OnClick.AddListener(ui.Pause);
        ui.objPauseButton = pause.SceneObject;

        var menu = canvas.CreateChild("UI");
        menu.AnchorMin = Vector2.Zero;
        menu.AnchorMax = Vector2.One;
        menu.SizeDelta = Vector2.Zero;
        menu.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        var panel = menu.CreateChild("Panel");
        Picture(panel, "panel");
        var title = panel.CreateChild(TitlePicture);
        title.AnchoredPosition = new Vector2(0f, 250f);
        ui._img = title.SceneObject.AddComponent<Image>();
        ui._img.RaycastTarget = false;

        MenuButton(panel, "BtnContinue", "btn_play", -250f, ui.Continue);
        MenuButton(panel, "BtnReplay", "btn_replay", 0f, ui.Replay);
        MenuButton(panel, "BtnHome", "btn_home", 250f, () => ui.Return(returnScene));
        menu.SceneObject.SetActive(false);
        ui.objUI = menu.SceneObject;
        return ui;
    }

    private static void MenuButton(RectTransform panel, string name, string picture, float x, Action click)
    {
        var rt = panel.CreateChild(name);
        Picture(rt, picture);
        rt.AnchoredPosition = new Vector2(x, -30f);
        rt.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        rt.SceneObject.AddComponent<Button>().OnClick.AddListener(click);
    }

    private static void Picture(RectTransform rt, string name)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = GameRuntime.Current.Engine.Resources.LoadSprite(Art + name);
        image.SetNativeSize();
    }
}
