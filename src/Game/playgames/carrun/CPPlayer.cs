using System.Globalization;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The driving car. While it drives it moves right at <see cref="_playerSpeed"/> and asks for the next road
/// segment each time it passes <see cref="_value"/>; the camera follows <see cref="CameraLead"/> units ahead.
/// A press outside the interface flips it to the other lane (the bottom lane upside down) in 0.2 s, with a
/// whoosh. Presses count while it drives once the tutorials are over, and while it stands at a tutorial stop
/// (where the press also sets it going); never while it bounces back from a bump, while the car on the pump is
/// up, after the end gate or in a pause.
/// <para>Contacts by tag: "CPClouds" flies the cloud into the gauge; "CPObstacle" is a bump ("Hit1"–"Hit3",
/// pushed back 2 units, then on with "Run2"/"Run3", and the third brings the car on the pump back);
/// "CPObstacleTips"/"CPCloudsTips" stop it for a tutorial until the press; "CPEnd" opens the gate, and the car
/// brakes to a stop ("Static") and stops following.</para>
/// </summary>
public sealed class CPPlayer : Behaviour
{
    public const string EndTag = "CPEnd";
    public const string CloudsTag = "CPClouds";
    public const string ObstacleTag = CPObstacle.Tag;
    public const string ObstacleTipsTag = "CPObstacleTips";
    public const string CloudsTipsTag = "CPCloudsTips";
    public const string LaneEffect = "通用动作1";
    public const float CameraLead = 5f;
    public const float LaneSeconds = 0.2f;
    public const float FlipSeconds = 0.05f;
    public const float Braking = 10f;
    public const float PushBack = 2f;
    public const float CloudSeconds = 0.5f;
    public const float CloudAlpha = 0.5f;
    public const int HitsToPump = 3;

    /// <summary>Where the finger taps at each tutorial stop (world units).</summary>
    public static readonly Vector3 ObstacleFinger = new(14f, 0f, 0f);
    public static readonly Vector3 CloudsFinger = new(30f, 0f, 0f);

    /// <summary>Collected clouds fly <see cref="CloudShift"/> to the right of this object.</summary>
    public static readonly Vector3 CloudShift = new(5f, 0f, 0f);

    public bool _isMove;

    /// <summary>The lane: 2 top, −2 bottom.</summary>
    public int _selfY = 2;

    /// <summary>Units a second.</summary>
    public float _playerSpeed = 6f;

    public float _mapLength = 18f;

    /// <summary>The x at which the next road segment is made.</summary>
    public float _value = 9f;

    public SceneObject? _cloudsPos;
    public Skeleton? _playerDB;

    /// <summary>Bumps since the last pumping, 0..3.</summary>
    public int _hitIndex;

    public bool _isVictory;

    /// <summary>The tutorials are not over yet.</summary>
    public bool _isTips = true;

    private bool _isHit;
    private Tween _lane;
    private Tween _flip;

    /// <summary>The car is bouncing back from a bump.</summary>
    public bool IsHit => _isHit;

    protected override void Awake() => _playerDB ??= GetComponentInChildren<Skeleton>(includeInactive: true);

    public void SetMove(bool isMove)
    {
        _isMove = isMove;
        Engine.Log.Info("CPPlayer SetMove " + isMove);
    }

    /// <summary>Plays an animation <paramref name="times"/> times (0 endless, −1 its own count) and gives the length of one play in seconds.</summary>
    public float PlayDB(string name, int times) => _playerDB is { } db && db.Play(name, times) ? db.GetDuration(name) : 0f;

    protected override void Update()
    {
        var dt = Clock.DeltaTime;
        if (_isMove)
        {
            var p = Transform.Position;
            Transform.Position = p with { X = p.X + _playerSpeed * dt };
            if (Transform.Position.X >= _value)
            {
                _value += _mapLength;
                CPMgr.Instance?.CreateBG(_mapLength);
            }
        }
        if (_isVictory)
        {
            _playerSpeed = MathF.Max(0f, _playerSpeed - Braking * dt);
            if (_playerSpeed <= 0f)
            {
                PlayDB("Static", 1);
                Destroy(this);
                return;
            }
        }
        ReadPress();
    }

    protected override void LateUpdate()
    {
        if (Engine.MainCamera is not { } camera) return;
        var at = camera.Transform.Position;
        camera.Transform.Position = new Vector3(Transform.Position.X + CameraLead, 0f, at.Z);
    }

    private void ReadPress()
    {
        if (_isMove == _isTips || _isHit || _isVictory || CPMgr.Instance?.car is { IsDestroyed: false } || !TouchPoint.WentDown(Engine)) return;
        if (!_isMove) SetMove(true);
        AudioManager.Instance.PlayEffect(LaneEffect);
        _selfY = -_selfY;
        _lane.Kill();
        _flip.Kill();
        _lane = Transform.TweenMoveY(_selfY, LaneSeconds);
        _flip = Transform.TweenScaleY(_selfY / 2f, FlipSeconds);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        switch (other.Tag)
        {
            case EndTag:
                ReachGate(other);
                break;
            case CloudsTag:
                Collect(other.SceneObject);
                break;
            case ObstacleTag:
                Bump(other);
                break;
            case ObstacleTipsTag:
                TipStop(ObstacleFinger, CPGameTips.ObstacleKey, "注意避开障碍物");
                break;
            case CloudsTipsTag:
                TipStop(CloudsFinger, CPGameTips.CloudsKey, "注意收集白色的云朵");
                break;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var key = other.Tag switch
        {
            ObstacleTipsTag => CPGameTips.ObstacleKey,
            CloudsTipsTag => CPGameTips.CloudsKey,
            _ => null,
        };
        if (key is null) return;
        other.Enabled = false;
        PlayDB("Run1", -1);
        Finger_Tips.Instance.CloseFinger();
        MessageCenter.DispatchMessage(MessageType.HideCarGameTips, new MessageEntity(key));
        if (key == CPGameTips.CloudsKey) _isTips = false;
    }

    private void ReachGate(Collider2D gate)
    {
        if (_isVictory) return;
        AudioManager.Instance.PlayEffect("胜利");
        _isVictory = true;
        foreach (var c in SceneObject.GetComponents<Collider2D>()) c.Enabled = false;
        var db = gate.SceneObject.GetComponent<Skeleton>() ?? gate.SceneObject.GetComponentInChildren<Skeleton>();
        db?.Play("Open", 1);
    }

    private void Collect(SceneObject cloud)
    {
        AudioManager.Instance.PlayEffect("吃云朵");
        foreach (var c in cloud.GetComponents<CircleCollider2D>())
        {
            c.Enabled = false;
            Destroy(c);
        }
        foreach (var sr in cloud.GetComponentsInChildren<SpriteRenderer>()) sr.TweenFade(CloudAlpha, CloudSeconds);
        var to = (_cloudsPos?.Transform.Position ?? cloud.Transform.Position) + CloudShift;
        // The flight's end counts the cloud and then takes it away, so a cloud always reaches the gauge.
        cloud.Transform.TweenMove(to, CloudSeconds).OnComplete(() =>
        {
            CommonProgress.Instance?.StartProgress();
            AudioManager.Instance.PlayEffect("收云朵");
            Engine.Destroy(cloud);
        });
    }

    private void Bump(Collider2D other)
    {
        AudioManager.Instance.PlayEffect(_hitIndex < HitsToPump - 1 ? "撞到" : "空气压力1");
        other.SceneObject.GetComponent<CPObstacle>()?.Hit();
        SetMove(false);
        _isHit = true;
        _hitIndex++;
        var d = PlayDB("Hit" + _hitIndex.ToString(CultureInfo.InvariantCulture), 1);
        Transform.TweenMoveX(Transform.Position.X - PushBack, d).SetEase(Ease.OutQuad);
        WaitToDoSomething.WaitForTimeToDo(d, AfterBump);
    }

    private void AfterBump()
    {
        if (IsDestroyed || SceneObject.IsDestroyed) return;
        _isHit = false;
        if (_hitIndex >= HitsToPump)
        {
            _hitIndex = 0;
            CPMgr.Instance?.CreateCarParkour();
            return;
        }
        SetMove(true);
        PlayDB("Run" + (_hitIndex + 1).ToString(CultureInfo.InvariantCulture), 0);
    }

    private void TipStop(Vector3 finger, string key, string voice)
    {
        SetMove(false);
        PlayDB("Static", 1);
        Finger_Tips.Instance.ShowFingerClick(finger);
        MessageCenter.DispatchMessage(MessageType.ShowCarGameTips, new MessageEntity(key));
        VoiceManager.Instance?.PlayVoices(voice);
    }
}
