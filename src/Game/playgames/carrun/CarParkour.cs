using System.Globalization;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The car on the pump, put up at the start of the run and after every third bump. It offers its two wheels
/// one after the other (voice "安装车轮"); each fitted wheel shows on the car ("ShowWheel1", "ShowWheel2",
/// effect "轮胎旋转"). With both on it asks for air (voice "给气瓶打气") and a tapping finger: each press
/// outside the interface while no stroke is playing is a stroke ("空气压力", "FillGas"), and the sixth ends the
/// pumping: "气", then the car shrinks to 0.3 in 0.5 s and the driving car takes over
/// (<see cref="CPMgr.CreatePlayer"/>). The timed steps go through <see cref="WaitToDoSomething"/>.
/// </summary>
public sealed class CarParkour : Behaviour
{
    public const int WheelCount = 2;
    public const int PressCount = 6;
    public const float ShrinkScale = 0.3f;
    public const float ShrinkSeconds = 0.5f;

    /// <summary>The two wheels to fit, hidden at first, children of the car.</summary>
    public SceneObject[] _wheel = [];

    /// <summary>The car's skeleton: "ShowWheel1", "ShowWheel2", "FillGas", "气".</summary>
    public Skeleton? _carDB;

    /// <summary>Wheels fitted, then pump strokes made.</summary>
    public int _index;

    /// <summary>The pumping is on.</summary>
    public bool _isMove;

    /// <summary>A pump stroke is playing.</summary>
    public bool _fillGas;

    protected override void Start()
    {
        ShowWheel();
        VoiceManager.Instance?.PlayVoices("安装车轮");
    }

    /// <summary>A wheel went on: show it on the car, then offer the next or start the pumping.</summary>
    public void CompleteWheel()
    {
        _index++;
        _carDB?.Play("ShowWheel" + _index.ToString(CultureInfo.InvariantCulture), 1);
        AudioManager.Instance.PlayEffect("轮胎旋转");
        if (_index < WheelCount)
        {
            ShowWheel();
            return;
        }
        _index = 0;
        VoiceManager.Instance?.PlayVoices("给气瓶打气");
        Finger_Tips.Instance.ShowFingerClick(Transform.Position);
        _isMove = true;
    }

    protected override void Update()
    {
        if (!_isMove || _fillGas || !TouchPoint.WentDown(Engine)) return;
        AudioManager.Instance.PlayEffect("空气压力");
        _fillGas = true;
        _index++;
        var stroke = Play("FillGas");
        WaitToDoSomething.WaitForTimeToDo(stroke, () => _fillGas = false);
        if (_index < PressCount) return;
        Finger_Tips.Instance.CloseFinger();
        var air = Play("气");
        _isMove = false;
        WaitToDoSomething.WaitForTimeToDo(air, () =>
        {
            if (!IsDestroyed && !SceneObject.IsDestroyed)
                Transform.TweenScale(ShrinkScale, ShrinkSeconds).OnComplete(() => CPMgr.Instance?.CreatePlayer());
        });
    }

    /// <summary>Plays an animation of the car once and gives its length in seconds (0 without it).</summary>
    private float Play(string name) => _carDB is { } db && db.Play(name, 1) ? db.GetDuration(name) : 0f;

    /// <summary>Shows the wheel to fit next and the way to its place.</summary>
    private void ShowWheel()
    {
        if (_index >= _wheel.Length) return;
        var wheel = _wheel[_index];
        wheel.SetActive(true);
        if (wheel.GetComponent<CPWheel>() is { Targets: [var outline, ..] })
            Finger_Tips.Instance.ShowFinger(wheel.Transform.Position, outline.Transform.Position, WorkshopBenchMgr.HintSeconds, true);
    }
}
