using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The tower jumper's pause panel: the pause button slides the panel in and, once it is in, stops game time
/// (unless a win or fail screen has come up meanwhile and cleared <see cref="_timescale"/>); its picture keeps
/// moving in real time. Continue slides it out and lets time run; home leaves for the entrance scene. All of the
/// panel's own motion runs on real time, so it works while the game stands still. The back key opens and closes it in play (and is then not the exit dialog's).
/// </summary>
public sealed class HighRisersPause : Behaviour
{
    public Button? _pausebtn;
    public Image?[] _images = [];
    public Button? _continuebtn;
    public Button? _returnbtn;
    public SceneObject? _run;
    public Skeleton? _pauseDB;
    public float _time;
    public bool _timescale = true;

    private bool _leaving;
    private bool _open;

    protected override void Start()
    {
        _pausebtn?.OnClick.AddListener(OnPause);
        _continuebtn?.OnClick.AddListener(OnContinue);
        _returnbtn?.OnClick.AddListener(OnReturn);
    }

    protected override void Update()
    {
        // The back key closes the open panel, else opens it while a level is being played.
        if (Engine.Input.BackKeyDown && !_leaving)
        {
            if (_open)
            {
                Engine.Input.TakeBackKey();
                OnContinue();
            }
            else if (_pausebtn is { Interactable: true } && HighRisersManager.Instance?._ui?.IsPlaying == true)
            {
                Engine.Input.TakeBackKey();
                OnPause();
            }
        }
        if (Clock.TimeScale != 0f || _pauseDB is null || !_pauseDB.SceneObject.ActiveInHierarchy) return;
        _time += Clock.UnscaledDeltaTime;
        _pauseDB.GotoAndStopByTime("Idle", _time % MathF.Max(0.01f, _pauseDB.GetDuration("Idle")));
    }

    public void SetTimeScaleBool(bool b) => _timescale = b;

    public void OnPause()
    {
        _open = true;
        if (_pausebtn is not null) _pausebtn.Interactable = false;
        AudioManager.Instance.PlayEffect(HighRisersUI.ClickEffect);
        _pauseDB?.SceneObject.SetActive(true);
        _run?.SetActive(false);
        Transform.TweenLocalMoveY(370f, 0.2f).SetUnscaled().OnComplete(() =>
        {
            _continuebtn?.Transform.TweenLocalMoveY(1000f, 0.5f).SetUnscaled();
            _returnbtn?.Transform.TweenLocalMoveY(1000f, 0.5f).SetUnscaled();
            if (Dim is { } dim)
            {
                dim.SceneObject.SetActive(true);
                dim.TweenFade(0.7f, 0.2f).SetUnscaled();
            }
            Panel?.Transform.TweenLocalMoveX(0f, 0.2f).SetUnscaled().OnComplete(() =>
            {
                if (_timescale) Clock.TimeScale = 0f;
            });
        });
    }

    public void OnContinue()
    {
        _open = false;
        AudioManager.Instance.PlayEffect(HighRisersUI.ClickEffect);
        _run?.SetActive(true);
        Clock.TimeScale = 1f;
        Dim?.SceneObject.SetActive(false);
        Panel?.Transform.TweenLocalMoveX(-1500f, 0.2f).SetUnscaled().OnComplete(() =>
        {
            _continuebtn?.Transform.TweenLocalMoveY(0f, 0.5f).SetUnscaled();
            _returnbtn?.Transform.TweenLocalMoveY(0f, 0.5f).SetUnscaled();
            Transform.TweenLocalMoveY(0f, 0.2f).SetUnscaled().OnComplete(() =>
            {
                if (_pausebtn is not null) _pausebtn.Interactable = true;
                Dim?.TweenFade(0f, 0.2f).SetUnscaled();
                _pauseDB?.SceneObject.SetActive(false);
            });
        });
    }

    public void OnReturn()
    {
        if (_leaving) return;
        _leaving = true;
        AudioManager.Instance.PlayEffect(HighRisersUI.ClickEffect);
        Clock.TimeScale = 1f;
        Panel?.Transform.TweenLocalMoveX(-1500f, 0.2f).SetUnscaled().OnComplete(() =>
        {
            Dim?.TweenFade(0f, 0.2f).SetUnscaled();
            Transform.TweenLocalMoveY(0f, 0.2f).SetUnscaled().OnComplete(() =>
            {
                Dim?.SceneObject.SetActive(false);
                Engine.Screen.SetPortrait(false);
                SceneMgr.Instance.LoadNextScene(SceneNames.GameEntrance);
            });
        });
    }

    private Image? Dim => _images.Length > 0 ? _images[0] : null;
    private Image? Panel => _images.Length > 1 ? _images[1] : null;
}
