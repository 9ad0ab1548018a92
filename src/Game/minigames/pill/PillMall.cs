using System.Globalization;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The shop "商城界面": coins buy invincibility, a shield or a slow-down at the prices set in the scene. A
/// purchase needs the whole price (with too few coins the button only wobbles "no"), costs it, adds one prop
/// and floats the price up from the coin label. Each buy button has a child "数量" with its count.
/// </summary>
public sealed class PillMall : Behaviour
{
    public const string BuyClip = "点击音效3";
    public const string TooFewClip = "error";
    public const float FloatSeconds = 0.5f;

    /// <summary>The price floats up this far, beside the coin label.</summary>
    public const float FloatRise = 50f;

    /// <summary>Where the floating price starts, from the coin label.</summary>
    public static readonly Vector3 FloatFrom = new(-230f, -20f, 0f);

    public Button? _invincibleBtn;
    public int _invStar = 30;
    public Button? _protectionBtn;
    public int _proStar = 20;
    public Button? _decelerateBtn;
    public int _decStar = 10;
    public Label? _star;
    public Button? _exit;
    public SceneObject? _mapPoint;

    /// <summary>The floating label shown after a purchase (a text element).</summary>
    public Template? _teXiao;

    protected override void Start()
    {
        _invincibleBtn?.OnClick.AddListener(InvincibleBtn);
        _protectionBtn?.OnClick.AddListener(ProtectionBtn);
        _decelerateBtn?.OnClick.AddListener(DecelerateBtn);
        _exit?.OnClick.AddListener(OnExit);
    }

    protected override void OnEnable()
    {
        SetStar(true);
        SetPropUICount();
    }

    public void InvincibleBtn() => Buy(_invincibleBtn, _invStar, PillPrefs.Inv);
    public void ProtectionBtn() => Buy(_protectionBtn, _proStar, PillPrefs.Pro);
    public void DecelerateBtn() => Buy(_decelerateBtn, _decStar, PillPrefs.Dec);

    /// <summary>Shows the coins; unless <paramref name="b"/>, floats the last price up from them.</summary>
    public void SetStar(bool b, int price = 0)
    {
        if (_star is not null) _star.Text = PillPrefs.Get(PillPrefs.Star).ToString(CultureInfo.InvariantCulture);
        if (b || _teXiao is null) return;
        var label = Engine.Instantiate(_teXiao, Transform);
        var from = (_star?.Transform.LocalPosition ?? Vector3.Zero) + FloatFrom;
        label.Transform.LocalPosition = from;
        label.Transform.LocalScale = Vector3.One;
        if (label.GetComponent<Label>() is { } text)
        {
            text.Text = "-" + price.ToString(CultureInfo.InvariantCulture);
            text.TweenFade(0f, FloatSeconds);
        }
        label.Transform.TweenLocalMoveY(from.Y + FloatRise, FloatSeconds);
        Destroy(label, FloatSeconds);
    }

    public void SetPropUICount()
    {
        PillUI.ShowCount(_invincibleBtn, PillPrefs.Inv);
        PillUI.ShowCount(_protectionBtn, PillPrefs.Pro);
        PillUI.ShowCount(_decelerateBtn, PillPrefs.Dec);
    }

    public void OnExit()
    {
        AudioManager.Instance.PlayEffect(PillUI.ButtonClip);
        _mapPoint?.SetActive(true);
        if (Transform.Parent?.SceneObject.GetComponent<PillUI>() is { } ui)
        {
            ui.SetStar();
            ui.SetPropUICount();
        }
        SceneObject.SetActive(false);
    }

    private void Buy(Button? button, int price, string key)
    {
        if (button is null) return;
        var b = button.Transform;
        if (PillPrefs.Get(PillPrefs.Star) < price)
        {
            AudioManager.Instance.PlayEffect(TooFewClip);
            b.KillTweens(complete: true);
            b.TweenPunchRotation(new Vector3(0f, 0f, 8f), 0.3f, 10, 1f);
            return;
        }
        AudioManager.Instance.PlayEffect(BuyClip);
        PillPrefs.Add(key, 1);
        PillPrefs.Add(PillPrefs.Star, -price);
        b.KillTweens(complete: true);
        b.TweenPunchPosition(new Vector3(0f, Engine.Random.Range(-30, 30), 0f), 0.2f, 10, 1f);
        SetStar(false, price);
        SetPropUICount();
    }
}
