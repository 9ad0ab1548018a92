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

    /// <summary>Places the offer in <paramref name="scene"/> and returns it.</summary>
    public static WatchVideoContinue Place(Scene scene)
    {
        var engine = scene.Engine;
        var root = scene.CreateObject(ShellNames.VideoAnswerObject);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var rect = canvas.RectTransform;

        var offer = Backdrop(rect, "ContinueUI");
        var frame = Picture(engine, offer, "Frame", Art + "offer_frame", new Vector2(0f, FrameRestY));
        frame.Alpha = 0f;
        var title = Picture(engine, frame.RectTransform, "Title", null, new Vector2(0f, 310f));
        title.RaycastTarget = false;

        var tv = Picture(engine, frame.RectTransform, "TV", Art + "tv", new Vector2(0f, 30f));
        tv.RaycastTarget = false;
        tv.SceneObject.SetActive(false);
        var mark = Picture(engine, tv.RectTransform, "JingGao", Art + "attention", new Vector2(150f, 120f));
        mark.RaycastTarget = false;

        var yes = Picture(engine, frame.RectTransform, "BtnYes", null, YesButton);
        yes.SceneObject.SetActive(false);
        var no = Picture(engine, frame.RectTransform, "BtnNo", null, NoButton);

        var digit = Picture(engine, rect, "Reciprocal", null, Vector2.Zero);
        digit.RaycastTarget = false;
        digit.SceneObject.SetActive(false);

        var fail = Backdrop(rect, "LoadFail");
        var failCard = Picture(engine, fail, "Frame", Art + "offer_frame", Vector2.Zero);
        failCard.Transform.LocalScale = new Vector3(0.8f, 0.5f, 1f);
        var failText = Picture(engine, fail, "Text", null, new Vector2(0f, 60f));
        failText.Sprite = LanguageLocalization.GetSprite("视频加载失败");
        failText.SetNativeSize();
        failText.RaycastTarget = false;
        var close = Picture(engine, fail, "BtnClose", "Art/UI/btn_close", new Vector2(0f, -110f));

        var wvc = root.AddComponent<WatchVideoContinue>();
        wvc._continueUI = offer.SceneObject;
        wvc._textIsChinese = title;
        wvc._TV = tv.SceneObject;
        wvc._jingGao = mark;
        wvc._continuebtn = yes.SceneObject.AddComponent<Button>();
        wvc._exitBtn = no.SceneObject.AddComponent<Button>();
        wvc._reciprocalUI = digit;
        wvc._reciprocalPres = [Sprite(engine, "digit_1"), Sprite(engine, "digit_2"), Sprite(engine, "digit_3")];
        wvc._showloadfailUI = fail.SceneObject;
        wvc._showloadfailbtn = close.SceneObject.AddComponent<Button>();
        offer.SceneObject.SetActive(false);
        fail.SceneObject.SetActive(false);
        return wvc;
    }

    /// <summary>A full-screen dimmed layer that takes every press, so nothing under it reacts.</summary>
    private static RectTransform Backdrop(RectTransform parent, string name)
    {
        var layer = parent.CreateChild(name);
        layer.AnchorMin = Vector2.Zero;
        layer.AnchorMax = Vector2.One;
        layer.SizeDelta = Vector2.Zero;
        layer.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        return layer;
    }

    private static Image Picture(GameEngine engine, RectTransform parent, string name, string? sprite, Vector2 at)
    {
        var rt = parent.CreateChild(name);
        rt.AnchoredPosition = at;
        var image = rt.SceneObject.AddComponent<Image>();
        if (sprite is null) return image;
        image.Sprite = engine.Resources.LoadSprite(sprite);
        image.SetNativeSize();
        return image;
    }

    private static Sprite? Sprite(GameEngine engine, string name) => engine.Resources.LoadSprite(Art + name);
}
