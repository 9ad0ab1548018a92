using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The pause (the canvas child "暂停", which holds the pause button). Pausing hides the ball, which stops it
/// (the time scale stays as it is), slides the pause button away, dims the screen and brings in the panel
/// with continue, home and shop; during a run it also shows the map with the total so far. Continue takes it
/// all back and shows the ball again; home goes back to the entrance. Presses while the panel is on its way
/// in or out are ignored.
/// </summary>
public sealed class PillPause : Behaviour
{
    public const string Clip = "error";
    public const float PanelOutX = -1500f;
    public const float ButtonAwayY = 370f;
    public const float StepSeconds = 0.2f;
    public const float DimAlpha = 0.7f;

    public Button? _pausebtn;
    public Button? _continuebtn;
    public Button? _returnbtn;
    public Button? _mallBtn;

    /// <summary>[0] the dimming overlay, [1] the panel (resting at local x −1500).</summary>
    public Image?[] _images = new Image?[2];

    public SceneObject? _mall;

    /// <summary>The ball's object.</summary>
    public SceneObject? _player;

    public SceneObject? _mapPoint;

    /// <summary>Opening the pause shows the map (cleared once the result screen is up).</summary>
    internal bool _timescale = true;

    private bool _open;
    private bool _moving;

    /// <summary>True from the pause press until the panel has gone again.</summary>
    public bool IsOpen => _open;

    protected override void Start()
    {
        _pausebtn?.OnClick.AddListener(OnPause);
        _continuebtn?.OnClick.AddListener(OnContinue);
        _returnbtn?.OnClick.AddListener(OnReturn);
        _mallBtn?.OnClick.AddListener(OnMall);
    }

    /// <summary>The back key closes the shop, else the open pause, else pauses.</summary>
    protected override void Update()
    {
        if (!Engine.Input.BackKeyDown) return;
        Engine.Input.TakeBackKey();
        if (_mall is { ActiveSelf: true } && _mall.GetComponent<PillMall>() is { } mall) mall.OnExit();
        else if (_open) OnContinue();
        else OnPause();
    }

    public void SetTimeScaleBool(bool b) => _timescale = b;

    public void OnPause()
    {
        if (_open) return;
        _open = true;
        _moving = true;
        var audio = AudioManager.Instance;
        audio.StopEffect(PillPlayer.InvincibleClip);
        audio.PlayEffect(Clip);
        Ball()?.SetPaused(true);
        Transform.KillTweens();
        Transform.TweenLocalMoveY(ButtonAwayY, StepSeconds).OnComplete(() =>
        {
            if (_images[0] is { } dim)
            {
                dim.SceneObject.SetActive(true);
                dim.TweenFade(DimAlpha, StepSeconds);
            }
            if (_images[1] is { } panel)
            {
                panel.Transform.KillTweens();
                panel.Transform.TweenLocalMoveX(0f, StepSeconds).OnComplete(() => _moving = false);
            }
            else _moving = false;
            if (!_timescale) return;
            _mapPoint?.SetActive(true);
            MessageCenter.DispatchMessage(MessageType.PillTrajectory, new MessageEntity(null, (float)PillPrefs.Get(PillPrefs.TotalDis)));
        });
    }

    public void OnContinue()
    {
        if (!_open || _moving) return;
        _moving = true;
        AudioManager.Instance.PlayEffect(Clip);
        Clock.TimeScale = 1f;
        _mapPoint?.SetActive(false);
        _images[0]?.SceneObject.SetActive(false);
        SlidePanelOut(() =>
        {
            Transform.TweenLocalMoveY(0f, StepSeconds).OnComplete(() =>
            {
                _images[0]?.TweenFade(0f, StepSeconds);
                Ball()?.SetPaused(false);
                _open = false;
                _moving = false;
            });
        });
    }

    public void OnReturn()
    {
        if (!_open || _moving) return;
        _moving = true;
        AudioManager.Instance.PlayEffect(Clip);
        Clock.TimeScale = 1f;
        SlidePanelOut(() =>
        {
            _images[0]?.TweenFade(0f, StepSeconds);
            Transform.TweenLocalMoveY(0f, StepSeconds).OnComplete(() =>
            {
                _images[0]?.SceneObject.SetActive(false);
                SceneMgr.Instance.LoadNextScene(SceneNames.GameEntrance);
            });
        });
    }

    public void OnMall()
    {
        if (!_open || _moving) return;
        AudioManager.Instance.PlayEffect(PillUI.ButtonClip);
        _mapPoint?.SetActive(false);
        _mall?.SetActive(true);
    }

    private PillPlayer? Ball() => _player?.GetComponent<PillPlayer>();

    private void SlidePanelOut(Action then)
    {
        if (_images[1] is not { } panel)
        {
            then();
            return;
        }
        panel.Transform.KillTweens();
        panel.Transform.TweenLocalMoveX(PanelOutX, StepSeconds).OnComplete(then);
    }
}
