using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The rewarded-continue offer as a mini-game scene places it: an object named
/// <see cref="ShellNames.VideoAnswerObject"/> (the host's video answers are addressed to it) with its own canvas
/// over the game's screens, holding the offer panel (a dimming backdrop and a card that drops in from above with
/// its title, a wobbling television, a blinking attention mark and the yes and no buttons), the countdown digit
/// and the load-failed notice. Everything is centred, so the same panel serves portrait and landscape scenes.
/// </summary>
public static class WatchVideoContinueTemplate
{
    /// <summary>Over the game's own screens and menus, under the host's video card.</summary>
    public const int SortOrder = 400;

    /// <summary>Where the card rests, above the top of a portrait screen, before it drops in.</summary>
    public const float FrameRestY = 1500f;

    public static readonly Vector2 YesButton = new(170f, -300f);
    public static readonly Vector2 NoButton = new(-170f, -300f);

    private const string Art = "Art/Shell/";

    /// <summary>The dimming behind the card: the game under it stays visible and takes no touch.</summary>
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    /// <summary>Places the offer in <paramref name="scene"/> and returns it.</summary>
    public static WatchVideoContinue Place(Scene scene)
    {
        var root = scene.CreateObject(ShellNames.VideoAnswerObject);
        var canvas = Ui.Canvas(root, SortOrder);

        var offer = canvas.Mask("ContinueUI", Dim).RectTransform;
        var frame = offer.Panel("Frame", Art + "offer_frame", new Vector2(0f, FrameRestY));
        frame.SceneObject.GetComponent<Image>()!.Alpha = 0f;
        var title = frame.Rect("Title", new Vector2(0f, 310f)).Picture((Sprite?)null);
        var tv = frame.Rect("TV", new Vector2(0f, 30f));
        tv.Picture(Art + "tv");
        tv.SceneObject.SetActive(false);
        var mark = tv.Rect("JingGao", new Vector2(150f, 120f)).Picture(Art + "attention");
        var yes = frame.Rect("BtnYes", YesButton);
        yes.Picture((Sprite?)null);
        yes.SceneObject.SetActive(false);
        var no = frame.Rect("BtnNo", NoButton);
        no.Picture((Sprite?)null);

        var digit = canvas.Rect("Reciprocal", Vector2.Zero).Picture((Sprite?)null);
        digit.SceneObject.SetActive(false);

        var fail = canvas.Mask("LoadFail", Dim).RectTransform;
        fail.Panel("Frame", Art + "offer_frame").Transform.LocalScale = new Vector3(0.8f, 0.5f, 1f);
        fail.Rect("Text", new Vector2(0f, 60f)).Picture(LanguageLocalization.GetSprite("视频加载失败"));
        var close = fail.Rect("BtnClose", new Vector2(0f, -110f));
        close.Picture("Art/UI/btn_close");

        var wvc = root.AddComponent<WatchVideoContinue>();
        wvc._continueUI = offer.SceneObject;
        wvc._textIsChinese = title;
        wvc._TV = tv.SceneObject;
        wvc._jingGao = mark;
        wvc._continuebtn = yes.Button();
        wvc._exitBtn = no.Button();
        wvc._reciprocalUI = digit;
        wvc._reciprocalPres = [Pieces.Sprite(Art + "digit_1"), Pieces.Sprite(Art + "digit_2"), Pieces.Sprite(Art + "digit_3")];
        wvc._showloadfailUI = fail.SceneObject;
        wvc._showloadfailbtn = close.Button();
        offer.SceneObject.SetActive(false);
        fail.SceneObject.SetActive(false);
        return wvc;
    }
}
