using System.Globalization;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Draws what a stand-in host shows over the game, on its own top canvas (sort order
/// <see cref="SortOrder"/>) that survives scene loads: the parental gate (the sum, the typed answer, a digit
/// pad, an erase key, a confirm key to hold with its progress bar, a close key), the rewarded-video card
/// (a countdown and a close key) and the demo native-ad card (a tap closes it). A dimmed backdrop under the
/// gate and the video card takes every press, so nothing reaches the game. Gate and card run on unscaled
/// time; the back key closes the gate unpassed. Element names are fixed ("GateKey3", "GateConfirm", "VideoClose" …) so that tests can find them.
/// </summary>
public sealed class HostOverlay : Behaviour, IHostOverlay
{
    public const int SortOrder = 1000;

    private const string UiArt = "Art/UI/";
    private const string ShellArt = "Art/Shell/";
    private const string CloseCaption = "×";
    private static readonly Vector2 KeySize = new(180f, 100f);
    private static readonly Vector2 CloseSize = new(110f, 110f);
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Card = Color.FromHex("#FFF6E0");
    private static readonly Color Bar = Color.FromHex("#5CC489");

    private RectTransform _root = null!;
    private ParentalGate? _gate;
    private RectTransform? _gatePanel;
    private Label? _answer;
    private Image? _holdBar;
    private RewardedVideoCard? _card;
    private RectTransform? _cardPanel;
    private Label? _countdown;
    private RectTransform? _adPanel;

    /// <summary>Makes the overlay on a new object kept across scene loads.</summary>
    public static HostOverlay Create(GameEngine engine)
    {
        var obj = engine.CreateObject("HostOverlay");
        engine.MarkPersistent(obj);
        obj.AddComponent<Canvas>().SortOrder = SortOrder;
        return obj.AddComponent<HostOverlay>();
    }

    protected override void Awake() => _root = GetComponent<Canvas>()!.RectTransform;

    protected override void Update()
    {
        var dt = Clock.UnscaledDeltaTime;
        if (_gate is not null && Engine.Input.BackKeyDown)
        {
            // The back key closes the gate, and nothing under it sees the key.
            Engine.Input.TakeBackKey();
            _gate.Cancel();
        }
        if (_gate is not null)
        {
            _gate.Advance(dt);
            if (_holdBar is not null && _gate is not null) _holdBar.FillAmount = _gate.HoldProgress;
        }
        if (_card is not null)
        {
            _card.Advance(dt);
            if (_countdown is not null && _card is not null) _countdown.Text = _card.SecondsShown.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ShowGate(ParentalGate gate)
    {
        CloseGate();
        _gate = gate;
        (_gatePanel, var card) = Panel("ParentalGate", new Vector2(900f, 860f));
        Text(card, "GateTitle", "家长专用：填上答案，再按住 OK\nFor grown-ups: type the sum, then hold OK", new Vector2(0f, 340f), 34f);
        Text(card, "GateQuestion", gate.Question, new Vector2(0f, 250f), 72f);
        _answer = Text(card, "GateAnswer", "", new Vector2(0f, 160f), 64f);
        for (var d = 0; d <= 9; d++)
        {
            var digit = d;
            var column = d == 0 ? 1 : (d - 1) % 3;
            var row = d == 0 ? 3 : (d - 1) / 3;
            KeyButton(card, "GateKey" + d, d.ToString(CultureInfo.InvariantCulture), new Vector2(-200f + column * 200f, 60f - row * 120f), () =>
            {
                gate.Type(digit);
                RefreshAnswer();
            });
        }
        KeyButton(card, "GateErase", "←", new Vector2(-200f, -300f), () =>
        {
            gate.Erase();
            RefreshAnswer();
        });
        var confirm = Key(card, "GateConfirm", "OK", new Vector2(200f, -300f), KeySize).Catch();
        var hold = confirm.SceneObject.AddComponent<HoldKey>();
        hold.Pressed = gate.PressConfirm;
        hold.Released = gate.ReleaseConfirm;
        _holdBar = Box(card, "GateHoldBar", new Vector2(0f, -375f), new Vector2(600f, 24f), Bar);
        _holdBar.Type = ImageType.Filled;
        _holdBar.FillMethod = FillMethod.Horizontal;
        _holdBar.FillAmount = 0f;
        _holdBar.RaycastTarget = false;
        KeyButton(card, "GateClose", CloseCaption, new Vector2(430f, 410f), gate.Cancel, CloseSize);
        gate.Closed += _ =>
        {
            if (_gate == gate) CloseGate();
        };
    }

    public void ShowRewardedVideo(RewardedVideoCard card)
    {
        CloseCard();
        _card = card;
        (_cardPanel, var panel) = Panel("RewardedVideo", new Vector2(800f, 500f));
        Text(panel, "VideoTitle", "视频 Video", new Vector2(0f, 140f), 48f);
        _countdown = Text(panel, "VideoCountdown", card.SecondsShown.ToString(CultureInfo.InvariantCulture), new Vector2(0f, -20f), 120f);
        KeyButton(panel, "VideoClose", CloseCaption, new Vector2(380f, 230f), card.CloseEarly, CloseSize);
        card.Finished += _ =>
        {
            if (_card == card) CloseCard();
        };
    }

    public void ShowNativeAd()
    {
        HideNativeAd();
        var ad = Box(_root, "NativeAd", new Vector2(0f, -400f), new Vector2(720f, 200f), Card);
        _adPanel = ad.RectTransform;
        Text(_adPanel, "Label", "Ad (demo) — tap to close", Vector2.Zero, 36f);
        _adPanel.Button(HideNativeAd);
    }

    public void HideNativeAd() => Close(ref _adPanel);

    private void RefreshAnswer()
    {
        if (_answer is not null && _gate is not null) _answer.Text = _gate.Entered;
    }

    private void CloseGate()
    {
        _gate = null;
        _answer = null;
        _holdBar = null;
        Close(ref _gatePanel);
    }

    private void CloseCard()
    {
        _card = null;
        _countdown = null;
        Close(ref _cardPanel);
    }

    private void Close(ref RectTransform? panel)
    {
        if (panel is not null) Destroy(panel.SceneObject);
        panel = null;
    }

    /// <summary>A dimmed full-screen backdrop that takes every press, with the wooden board of <paramref name="size"/> in its centre.</summary>
    private (RectTransform Backdrop, RectTransform Card) Panel(string name, Vector2 size)
    {
        var backdrop = _root.Mask(name, Backdrop).RectTransform;
        var card = backdrop.Rect("Card", size: size);
        card.Picture(Art(UiArt + "panel"), size);
        return (backdrop, card.Catch());
    }

    private static Image Box(RectTransform parent, string name, Vector2 position, Vector2 size, Color color) =>
        parent.Rect(name, position, size).Colour(color);

    /// <summary>A cream key with its caption, or, for the close keys, the round close picture.</summary>
    private void KeyButton(RectTransform parent, string name, string caption, Vector2 position, Action onClick, Vector2? size = null)
    {
        var key = Key(parent, name, caption, position, size ?? KeySize);
        key.Button(onClick);
    }

    private RectTransform Key(RectTransform parent, string name, string caption, Vector2 position, Vector2 size)
    {
        var rt = parent.Rect(name, position, size);
        if (caption == CloseCaption)
        {
            rt.Picture(Art(UiArt + "btn_close"), size);
            return rt;
        }
        rt.Picture(Art(ShellArt + "pill_button"), size);
        Text(rt, "Label", caption, new Vector2(0f, 4f), 48f);
        return rt;
    }

    /// <summary>A picture of the content; the overlay also runs where the game's own shortcuts are not installed.</summary>
    private Sprite? Art(string path) => Engine.Resources.LoadSprite(path);

    private static Label Text(RectTransform parent, string name, string text, Vector2 position, float size) =>
        parent.Rect(name, position, new Vector2(860f, size * 1.4f)).Label(text, size, LabelLook.Caption);
}
