using System.Globalization;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The ball runner's screens on "Canvas": the props bar (three prop buttons sharing one 4.5 s cool-down),
/// the coin and distance labels, and the result screen, which adds the run to the total distance, shows the
/// total on the map (and, from 500 on, the chest) and rolls the run's distance up from 0. Each prop button
/// has child 0 (the cool-down fill), child 1 (the cool-down text) and a child "数量" (the count).
/// </summary>
public sealed class PillUI : Behaviour
{
    public const string CountChild = "数量";
    public const string PauseChild = "暂停";
    public const string ButtonClip = "到达";
    public const string ResultHintVoice = "累计路程解锁新的皮球";
    public const float ResultBoardY = -380f;
    public const float ResultSlideSeconds = 0.5f;

    public Button? _invincibleBtn;
    public Button? _protectionBtn;
    public Button? _decelerateBtn;

    internal PillPlayer? _player;
    internal bool _isCD;
    internal float _time = 4.5f;
    internal float _totalTime = 4.5f;

    /// <summary>Cool-down texts of the invincibility, slow-down and shield buttons, in this order.</summary>
    internal Label?[] _sText = new Label?[3];

    /// <summary>Cool-down fills, same order.</summary>
    internal Image?[] _btnFill = new Image?[3];

    public Button? _againBtn;
    public Button? _exitBtn;
    public Button? _mallBtn;
    public SceneObject? _mall;

    /// <summary>Distance of the current run.</summary>
    internal int _length;

    public Label? _star;
    public Label? _lengthUI;
    public Label? _maxLength;
    public SceneObject? _mapPoint;
    public SceneObject? _chest;

    private string[] _coolTexts = [];
    private int _shownLength = -1;

    /// <summary>The props: button, count key, voice and what it does to the ball.</summary>
    private (Button? Button, string Key, string Voice, Action<PillPlayer> Use)[] _props = [];

    protected override void Start()
    {
        _props =
        [
            (_invincibleBtn, PillPrefs.Inv, "无敌道具", static p => p.Invincible()),
            (_protectionBtn, PillPrefs.Pro, "保护罩", static p => p.Protection()),
            (_decelerateBtn, PillPrefs.Dec, "减速道具", static p => p.Decelerate()),
        ];
        Button?[] order = [_invincibleBtn, _decelerateBtn, _protectionBtn];
        for (var i = 0; i < order.Length; i++)
        {
            if (order[i] is not { } b || b.Transform.ChildCount < 2) continue;
            _btnFill[i] = b.Transform.GetChild(0).SceneObject.GetComponent<Image>();
            _sText[i] = b.Transform.GetChild(1).SceneObject.GetComponent<Label>();
        }
        _coolTexts = new string[(int)MathF.Ceiling(_totalTime * 100f) + 1];
        for (var i = 0; i < _coolTexts.Length; i++) _coolTexts[i] = (i / 100f).ToString("0.00", CultureInfo.InvariantCulture) + "s";
        _invincibleBtn?.OnClick.AddListener(InvincibleBtn);
        _protectionBtn?.OnClick.AddListener(ProtectionBtn);
        _decelerateBtn?.OnClick.AddListener(DecelerateBtn);
        _againBtn?.OnClick.AddListener(OnAgainBtn);
        _exitBtn?.OnClick.AddListener(OnExitBtn);
        _mallBtn?.OnClick.AddListener(OnMall);
        SetStar();
        SetPropUICount();
        _player = PillManager.Instance()?.GetPillPlayer();
    }

    protected override void Update()
    {
        if (!_isCD) return;
        var text = _coolTexts[Math.Clamp((int)MathF.Round(_time * 100f), 0, _coolTexts.Length - 1)];
        foreach (var t in _sText)
            if (t is not null) t.Text = text;
        _time -= Clock.DeltaTime;
        foreach (var f in _btnFill)
            if (f is not null) f.FillAmount = Math.Clamp(_time / _totalTime, 0f, 1f);
        if (_time >= 0.01f) return;
        foreach (var f in _btnFill)
            if (f is not null) f.FillAmount = 0f;
        SetPropsInteractable(true);
        foreach (var t in _sText)
            if (t is not null) t.SceneObject.SetActive(false);
        _isCD = false;
        _time = _totalTime;
    }

    public void InvincibleBtn() => UseProp(0);
    public void ProtectionBtn() => UseProp(1);
    public void DecelerateBtn() => UseProp(2);

    /// <summary>Refreshes the counts and locks all three props for the cool-down.</summary>
    public void Cooling()
    {
        SetPropUICount();
        SetPropsInteractable(false);
        foreach (var t in _sText)
            if (t is not null) t.SceneObject.SetActive(true);
        foreach (var f in _btnFill)
            if (f is not null) f.FillAmount = 1f;
        _isCD = true;
    }

    public void SetStar()
    {
        if (_star is not null) _star.Text = PillPrefs.Get(PillPrefs.Star).ToString(CultureInfo.InvariantCulture);
    }

    public void SetPropUICount()
    {
        foreach (var (button, key, _, _) in _props) ShowCount(button, key);
    }

    /// <summary>Writes the count saved under <paramref name="key"/> into the button's "数量" label.</summary>
    internal static void ShowCount(Button? button, string key)
    {
        if (button?.SceneObject.Find(CountChild)?.GetComponent<Label>() is { } count)
            count.Text = PillPrefs.Get(key).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows this run's distance; the label changes only when the number does.</summary>
    public void SetLengthTextUI(int l)
    {
        _length = l;
        if (_lengthUI is null || l == _shownLength) return;
        _shownLength = l;
        _lengthUI.Text = l.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The result screen: the run is added to the total, which the map and the bar show.</summary>
    public void SetAgainUI()
    {
        if (PillPrefs.FirstTime(PillPrefs.Tips3)) VoiceManager.Instance?.PlayVoices(ResultHintVoice);
        UI_ShowAd.Instance.LoadNShow(0);
        Engine.Find("Canvas/" + PauseChild)?.GetComponent<PillPause>()?.SetTimeScaleBool(false);
        if (_againBtn?.Transform.Parent is { } board)
        {
            board.TweenLocalMoveY(ResultBoardY, ResultSlideSeconds);
            board.Parent?.SceneObject.SetActive(true);
        }
        _mapPoint?.SetActive(true);
        if (PillPrefs.Get(PillPrefs.TotalDis) > PillPrefs.ChestDistance) PillPrefs.Set(PillPrefs.TotalDis, PillPrefs.ChestDistance);
        var before = PillPrefs.Get(PillPrefs.TotalDis);
        MessageCenter.DispatchMessage(MessageType.PillTrajectory, new MessageEntity(null, (float)before));
        PillPrefs.Add(PillPrefs.TotalDis, _length);
        if (_maxLength is not null) _maxLength.Text = PillPrefs.Get(PillPrefs.MaxLenth).ToString(CultureInfo.InvariantCulture);
        JumpingNumberTextComponent.Instance?.Change(0, _length);
    }

    /// <summary>From a total of 500 on, the map gives way to the chest.</summary>
    public void SetChest()
    {
        if (PillPrefs.Get(PillPrefs.TotalDis) < PillPrefs.ChestDistance || _chest is null || _chest.ActiveSelf) return;
        _mapPoint?.SetActive(false);
        _chest.SetActive(true);
    }

    public void OnAgainBtn()
    {
        PillManager.Restart(Engine);
        AudioManager.Instance.PlayEffect(ButtonClip);
    }

    public void OnExitBtn()
    {
        AudioManager.Instance.PlayEffect(ButtonClip);
        SceneMgr.Instance.LoadNextScene(SceneNames.GameEntrance);
    }

    public void OnMall()
    {
        AudioManager.Instance.PlayEffect(ButtonClip);
        _mapPoint?.SetActive(false);
        _mall?.SetActive(true);
    }

    private void UseProp(int index)
    {
        var (_, key, voice, use) = _props[index];
        if (PillPrefs.Get(key) <= 0 || _player is not { IsCrashed: false } ball || _isCD) return;
        VoiceManager.Instance?.PlayVoices(voice);
        PillPrefs.Add(key, -1);
        use(ball);
        Cooling();
    }

    private void SetPropsInteractable(bool on)
    {
        foreach (var (button, _, _, _) in _props)
            if (button is not null) button.Interactable = on;
    }
}
