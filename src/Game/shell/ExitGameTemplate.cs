using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The exit dialog: its own canvas over every scene's interface (under the host's parental gate), and, hidden until
/// the back key, a dimming mask with the wooden panel: the localized title, the keep-playing and leave buttons and,
/// between them, one promoted app's icon when the promotion list has any.
/// </summary>
public static class ExitGameTemplate
{
    public const string Name = "UI_ExitGame";
    public const int SortOrder = 900;
    public const string TitlePicture = "退出游戏";
    public static readonly Vector2 StayButton = new(-260f, -10f);
    public static readonly Vector2 LeaveButton = new(260f, -10f);
    public static readonly Vector2 PromotedIcon = new(0f, -10f);

    private const string Art = "Art/UI/";

    public static UI_ExitGame Build(SceneObject root)
    {
        var canvas = Ui.Canvas(root, SortOrder);
        var exit = root.AddComponent<UI_ExitGame>();
        var ui = canvas.Mask("ExitUI", new Color(0f, 0f, 0f, 0.5f)).RectTransform;
        var panel = ui.Panel("Panel", Art + "panel", size: new Vector2(900f, 600f));
        exit._imgs = [panel.Rect(TitlePicture, new Vector2(0f, 215f)).Picture((Sprite?)null)];

        RoundButton(panel, "BtnStay", "btn_play", StayButton, "ExitStay", exit.Close);
        RoundButton(panel, "BtnLeave", "btn_no", LeaveButton, "ExitLeave", exit.ExitGame);

        var icon = panel.Rect("GameIcon", PromotedIcon, new Vector2(190f, 190f));
        exit._gameIcon = icon.Picture((Sprite?)null, new Vector2(190f, 190f));
        exit._btnGo = icon.Button();
        Caption(icon, "ExitPromo", new Vector2(0f, -128f), 46f);

        ui.SceneObject.SetActive(false);
        exit.objExitUI = ui.SceneObject;
        return exit;
    }

    /// <summary>A round picture button with its caption below it.</summary>
    internal static void RoundButton(RectTransform parent, string name, string picture, Vector2 at, string captionKey, Action click)
    {
        var rt = parent.Rect(name, at);
        rt.Picture(Art + picture);
        rt.Button(click);
        Caption(rt, captionKey, new Vector2(0f, -122f), 46f);
    }

    /// <summary>A caption in the current language, read again whenever the dialog shows.</summary>
    internal static void Caption(RectTransform parent, string key, Vector2 at, float size = 40f, float width = 360f)
    {
        var label = parent.Rect("Label", at, new Vector2(width, size * 1.6f)).Label(LanguageLocalization.GetLanguage(key) ?? key, size, LabelLook.Caption);
        label.SceneObject.AddComponent<LocalizedText>().Key = key;
    }
}
