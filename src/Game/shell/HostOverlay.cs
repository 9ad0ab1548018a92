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

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Card = Color.FromHex("#FFF6E0");
    private static readonly Color Key = Color.FromHex("#4E9BE8");
    private static readonly Color Ink = Color.FromHex("#333333");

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
        Text(card, "GateTitle", "家长专用：填上答案，再按住 OK\nFor grown-ups: type the sum, then hold OK", new Vector2(0f, 375f), 34f);
        Text(card, "GateQuestion", gate.Question, new Vector2(0f, 270f), 72f);
        _answer = Text(card, "GateAnswer", "", new Vector2(0f, 170f), 64f);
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
        var confirm = Box(card, "GateConfirm", new Vector2(200f, -300f), new Vector2(180f, 100f), Key);
        Text(confirm.RectTransform, "Label", "OK", Vector2.Zero, 44f, Color.White);
        var hold = confirm.SceneObject.AddComponent<HoldKey>();
        hold.Pressed = gate.PressConfirm;
        hold.Released = gate.ReleaseConfirm;
        _holdBar = Box(card, "GateHoldBar", new Vector2(0f, -390f), new Vector2(600f, 24f), Key);
        _holdBar.Type = ImageType.Filled;
        _holdBar.FillMethod = FillMethod.Horizontal;
        _holdBar.FillAmount = 0f;
        _holdBar.RaycastTarget = false;
        KeyButton(card, "GateClose", "×", new Vector2(390f, 370f), gate.Cancel, new Vector2(80f, 80f));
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
        Text(panel, "VideoTitle", "视频 Video", new Vector2(0f, 150f), 48f);
        _countdown = Text(panel, "VideoCountdown", card.SecondsShown.ToString(CultureInfo.InvariantCulture), new Vector2(0f, -20f), 120f);
        KeyButton(panel, "VideoClose", "×", new Vector2(340f, 190f), card.CloseEarly, new Vector2(80f, 80f));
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
        ad.SceneObject.AddComponent<Button>().OnClick.AddListener(HideNativeAd);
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

    /// <summary>A dimmed full-screen backdrop that takes every press, with a card of <paramref name="size"/> in its centre.</summary>
    private (RectTransform Backdrop, RectTransform Card) Panel(string name, Vector2 size)
    {
        var backdrop = _root.CreateChild(name);
        backdrop.AnchorMin = Vector2.Zero;
        backdrop.AnchorMax = Vector2.One;
        backdrop.SizeDelta = Vector2.Zero;
        backdrop.SceneObject.AddComponent<Image>().Color = Backdrop;
        return (backdrop, Box(backdrop, "Card", Vector2.Zero, size, Card).RectTransform);
    }

    private static Image Box(RectTransform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var rect = parent.CreateChild(name);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static void KeyButton(RectTransform parent, string name, string caption, Vector2 position, Action onClick, Vector2? size = null)
    {
        var image = Box(parent, name, position, size ?? new Vector2(180f, 100f), Key);
        Text(image.RectTransform, "Label", caption, Vector2.Zero, 44f, Color.White);
        image.SceneObject.AddComponent<Button>().OnClick.AddListener(onClick);
    }

    private static Label Text(RectTransform parent, string name, string text, Vector2 position, float size, Color? color = null)
    {
        var rect = parent.CreateChild(name);
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(860f, size * 1.4f);
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Ink;
        label.RaycastTarget = false;
        return label;
    }
}
