using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The solar insect of the insect run "昆虫小游戏", a physics vehicle: a body with wheels on motorised wheel
/// joints. A press on the right half of the window drives it right (<see cref="dir"/> −1), on the left half
/// left (1): it turns to face that way (its skeleton is mirrored; the body and the wheel joints stay as built,
/// since a mirrored chassis would rebuild its joints on the wrong wheels), the wheels turn solid and their
/// motors run. Letting go switches the motors off and stops the body, and the wheels go back to triggers, so the
/// insect sits down on its belly; a release in the air takes effect on landing, so a leap goes on. A fast
/// release (|v| above <see cref="RunSpeed"/>) plays "Stop" and keeps the driven state |v| × 0.01 s longer,
/// unless a new press comes first. Each frame the animation follows the speed (<see cref="Static"/>) and the tilt is held within
/// ±<see cref="MaxTilt"/>°. Triggers: "Accelerate" (a ramp: the insect rides the path through the ramp's
/// children, kinematic so gravity and velocity leave the path alone, then gets its push), "HoneybeeEnd" (the
/// finish: motors off even under a finger, the controller removes itself, and 2 s later the closing story),
/// "Grass" (the speed halves, the grass bows and springs back). Collisions: "Mushroom" and "Swamp" play their
/// sound and effect. Collisions of the wheels reach it through <see cref="HoneybeeWheel"/>.
/// <para>Until the first press the hint finger holds on the right half and the voice tells how to drive.
/// The colour comes from <see cref="GameData.CurBeeColor"/>; an unknown colour plays yellow.</para>
/// </summary>
public sealed class HoneybeeCtrl : Behaviour
{
    public const string BGM = "虫子跑酷BGM";
    public const string HowToVoice = "按住右边小昆虫就会往前跑";
    public const string WinLogLine = "昆虫小游戏胜利";
    public const string RampTag = "Accelerate";
    public const string FinishTag = "HoneybeeEnd";
    public const string GrassTag = "Grass";
    public const string MushroomTag = "Mushroom";
    public const string SwampTag = "Swamp";

    /// <summary>Forward x speed above which the insect runs, and a release counts as fast.</summary>
    public const float RunSpeed = 15f;
    public const float MaxTilt = 50f;
    public const float RampSeconds = 1.1f;
    public const float LevelSeconds = 0.5f;
    public const float FinishWaitSeconds = 2f;

    /// <summary>Where the hold hint shows, from the camera: in the middle of the window's right half.</summary>
    public static readonly Vector3 HintOffset = new(4.4f, -1.2f, 0f);

    /// <summary>How far below its centre the insect looks for ground: its belly and wheels reach 0.92.</summary>
    public const float GroundProbe = 1.2f;

    // Tuned for our physics (metres, kilograms; an insect of 2 kg on wheels of radius 0.3). The seed's
    // 3000 + 1000 × i degrees a second would roll such a wheel at 16-26 m/s, a screen in under a second; these
    // give about 7 m/s on the flat, each wheel a little faster than the one before as in the seed.
    /// <summary>Motor speed of wheel 0, degrees a second.</summary>
    public const float MotorBaseSpeed = 1300f;
    /// <summary>Motor speed added per wheel index, degrees a second.</summary>
    public const float MotorStepSpeed = 100f;
    // 10000 N·m would flip the light body at once; 2.5 N·m per wheel climbs a 20° hill at a steady pace, still
    // lets grass and mud slow it, and is less than the low-slung body's weight can hold down, so after a bump it
    // does not stay reared up on its back wheel.
    public const float MotorTorque = 2.5f;

    /// <summary>The push at the end of a ramp, newton-seconds (an impulse on the whole 2 kg insect): the seed's
    /// force (5000, 5500) for its heavier body becomes a leap of 5.5 m/s forward and 6 m/s up, about 2 m high and
    /// 8 m long, which lands on the flat beyond the ramp.</summary>
    public static readonly Vector2 RampPush = new(11f, 12f);

    /// <summary>Effect templates: [0] mushroom hit, [1] swamp splash, [2] grass burst.</summary>
    public Template[] _teXiao = [];

    /// <summary>The motorised wheels, in order.</summary>
    public WheelJoint2D[] wheels = [];

    /// <summary>The wheels' colliders, in the order of <see cref="wheels"/>.</summary>
    public Collider2D[] colls = [];

    public Skeleton? _DB;
    public string _curColor = "Yellow";
    public bool isRotate = true;
    public int dir;
    public bool _stop = true;
    public string _nowName = "";

    private Rigidbody2D? _body;
    private ParticleSystem? _trail;
    private bool _pressing;
    private bool _releaseOnLanding;
    private int _presses;
    private bool _onRamp;
    private SceneObject? _lastHit;
    private double _lastHitAt = double.NegativeInfinity;
    private Action? _levelled;
    private readonly List<RaycastHit2D> _groundHits = new();

    /// <summary>The colour prefix of each colour text; anything else leaves the prefix as it is.</summary>
    public static readonly IReadOnlyDictionary<string, string> Colors = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["粉色"] = "Pink",
        ["绿色"] = "Green",
        ["黄色"] = "Yellow",
    };

    /// <summary>True while the insect rides a ramp's path.</summary>
    public bool OnRamp => _onRamp;

    protected override void Start()
    {
        _DB = GetComponentInChildren<Skeleton>();
        _body = GetComponent<Rigidbody2D>();
        _trail = GetComponentInChildren<ParticleSystem>();
        AudioManager.Instance.PlayBGM(BGM);
        SetColor();
        // Until the first press the finger shows where to hold, and the child hears how to drive.
        VoiceManager.Instance?.PlayVoices(HowToVoice);
        if (Engine.MainCamera is { } cam) Finger_Tips.Instance.ShowFingerHold(cam.Transform.Position with { Z = 0f } + HintOffset);
    }

    /// <summary>Takes the colour prefix from <see cref="GameData.CurBeeColor"/>.</summary>
    public void SetColor()
    {
        if (GameData.Instance.CurBeeColor is { } color && Colors.TryGetValue(color, out var prefix)) _curColor = prefix;
    }

    protected override void Update()
    {
        var v = _body?.Velocity.X ?? 0f;
        Drive(v);
        Static(v);
        OnRotate();
    }

    private void Drive(float v)
    {
        var input = Engine.Input;
        if (input.PrimaryDown && !CheckClickUIObj.CheckIsClickUIObj()) Press(input.PointerPosition);
        else if (input.PrimaryUp && _pressing) Release(v);
        else if (_releaseOnLanding && IsGrounded()) Release(v);
    }

    private void Press(Vector2 screen)
    {
        _pressing = true;
        _releaseOnLanding = false;
        if (_presses++ == 0) Finger_Tips.Instance.CloseFinger();
        PlayDB("Walk");
        _stop = false;
        var viewport = Engine.MainCamera?.ScreenToViewport(screen).X ?? screen.X / Engine.Screen.Width;
        dir = viewport >= 0.5f ? -1 : 1;
        if (_DB is not null) _DB.Transform.LocalScale = new Vector3(-dir, 1f, 1f);
        for (var i = 0; i < wheels.Length; i++)
        {
            if (i < colls.Length) colls[i].IsTrigger = false;
            wheels[i].MaxMotorTorque = MotorTorque;
            wheels[i].MotorSpeed = (MotorBaseSpeed + MotorStepSpeed * i) * dir;
            wheels[i].UseMotor = true;
        }
    }

    private void Release(float v)
    {
        _pressing = false;
        MotorsOff();
        // Letting go in the middle of a leap must not stop the insect in the air: it lands on its wheels, and the
        // release takes effect then.
        _releaseOnLanding = !IsGrounded();
        if (_releaseOnLanding) return;
        if (_body is not null) _body.Velocity = Vector2.Zero;
        if (MathF.Abs(v) > RunSpeed)
        {
            _DB?.Play(_curColor + "Stop");
            var press = _presses;
            WaitToDoSomething.WaitForTimeToDo(MathF.Abs(v) * 0.01f, () =>
            {
                // A press since this release drives again: it keeps its traction.
                if (press != _presses || IsDestroyed) return;
                _stop = true;
                WheelsToTriggers();
            });
            return;
        }
        WheelsToTriggers();
        _stop = true;
    }

    /// <summary>True when there is solid ground within <see cref="GroundProbe"/> below the body's centre.</summary>
    public bool IsGrounded()
    {
        var p = Transform.Position;
        Engine.Physics.RaycastAll(new Vector2(p.X, p.Y), -Vector2.UnitY, _groundHits, GroundProbe, includeTriggers: false);
        foreach (var hit in _groundHits)
            if (!IsOwn(hit.Rigidbody)) return true;
        return false;
    }

    /// <summary>True for the insect's own body and wheels, which the ground probe looks past.</summary>
    private bool IsOwn(Rigidbody2D? body)
    {
        if (body is null) return false;
        if (body == _body) return true;
        foreach (var w in wheels)
            if (w.ConnectedBody == body) return true;
        return false;
    }

    /// <summary>The animation for the speed <paramref name="v"/> along x.</summary>
    public void Static(float v)
    {
        if (_DB is null) return;
        var forward = dir == -1 ? v : -v;
        if (MathF.Abs(v) <= 0.1f) Stop();
        else if (forward > RunSpeed)
        {
            _DB.Speed = 1f;
            PlayDB("Run");
        }
        else if (forward > 0.3f)
        {
            _DB.Speed = 1f;
            if (_stop) PlayDB("Walk");
        }
        else if (forward < -0.1f)
        {
            _DB.Speed = -1f;
            PlayDB("Walk");
        }
    }

    public void Stop()
    {
        if (!_stop || _DB is null) return;
        _DB.Speed = 1f;
        PlayDB("Static");
    }

    /// <summary>Plays <paramref name="animation"/> in the insect's colour, unless it is already playing (asked for every frame, so the name is only built on a change).</summary>
    public void PlayDB(string animation)
    {
        if (_nowName.Length == _curColor.Length + animation.Length && _nowName.StartsWith(_curColor, StringComparison.Ordinal) &&
            _nowName.EndsWith(animation, StringComparison.Ordinal)) return;
        var name = _curColor + animation;
        _nowName = name;
        _DB?.Play(name);
        Engine.Log.Info(name);
    }

    /// <summary>Holds the tilt within ±<see cref="MaxTilt"/>° while <see cref="isRotate"/>.</summary>
    public void OnRotate()
    {
        if (!isRotate) return;
        var angle = SignedAngle(Transform.Rotation);
        if (angle > MaxTilt) Transform.Rotation = MaxTilt;
        else if (angle < -MaxTilt) Transform.Rotation = -MaxTilt;
    }

    /// <summary>An angle in degrees as −180 … 180.</summary>
    public static float SignedAngle(float degrees)
    {
        var a = degrees % 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.Enabled) return;
        switch (other.Tag)
        {
            case RampTag when !_onRamp: RideRamp(other); break;
            case FinishTag: Finish(); break;
            case GrassTag: Grass(other); break;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => Hit(collision.Collider);

    /// <summary>A solid contact of the body or a wheel with <paramref name="other"/>.</summary>
    public void Hit(Collider2D? other)
    {
        if (other is null) return;
        var obstacle = other.SceneObject;
        // The body and both wheels touch a mushroom within a few frames: one bump, one sound.
        if (obstacle == _lastHit && Clock.Time - _lastHitAt < 0.5f) return;
        if (other.CompareTag(MushroomTag)) Effect("炸弹反弹", 0, obstacle, 1f);
        else if (other.CompareTag(SwampTag)) Effect("搓肉4", 1, obstacle, 1f);
        else return;
        _lastHit = obstacle;
        _lastHitAt = Clock.Time;
    }

    private void RideRamp(Collider2D ramp)
    {
        AudioManager.Instance.PlayEffect("过山车");
        _trail?.Play();
        isRotate = false;
        ramp.Enabled = false;
        var path = ramp.Transform;
        var points = new Vector3[path.ChildCount];
        for (var i = 0; i < points.Length; i++) points[i] = path.GetChild(i).Position;
        if (points.Length == 0) return;
        _onRamp = true;
        SetKinematic(true);
        Transform.TweenPath(points, RampSeconds, orientToPath: true).SetEase(Ease.Linear).OnComplete(OnRampEnd);
    }

    private void OnRampEnd()
    {
        SetKinematic(false);
        _onRamp = false;
        Push(RampPush);
        Transform.TweenRotate(0f, LevelSeconds).OnComplete(_levelled ??= OnLevelled);
    }

    /// <summary>Gives the body and its wheels one common velocity from <paramref name="impulse"/>: pushing the body
    /// alone would drag the wheels behind and tip the insect onto its nose.</summary>
    private void Push(Vector2 impulse)
    {
        if (_body is null) return;
        var mass = _body.Mass;
        foreach (var w in wheels) mass += w.ConnectedBody?.Mass ?? 0f;
        var velocity = impulse / mass;
        _body.Velocity = velocity;
        foreach (var w in wheels)
            if (w.ConnectedBody is { } wheel) wheel.Velocity = velocity;
    }

    private void OnLevelled()
    {
        _trail?.Stop();
        isRotate = true;
    }

    private void Finish()
    {
        PlayDB("Static");
        MotorsOff();
        WheelsToTriggers();
        if (_body is not null) _body.Velocity = Vector2.Zero;
        Engine.Destroy(this);
        Engine.Log.Info(WinLogLine);
        WaitToDoSomething.WaitForTimeToDo(FinishWaitSeconds, () => MessageCenter.DispatchMessage(MessageType.PLAY_GAMEOVER_ANIM));
    }

    private void Grass(Collider2D grass)
    {
        AudioManager.Instance.PlayEffect("剥");
        if (_body is not null) _body.Velocity *= 0.5f;
        grass.Enabled = false;
        var bone = grass.SceneObject.GetComponentInChildren<Skeleton>();
        bone?.Play("Click", 1);
        WaitToDoSomething.WaitForTimeToDo(bone?.GetDuration("Click") ?? 0f, () =>
        {
            if (grass.IsDestroyed) return;
            bone?.Play("Idle");
            grass.Enabled = true;
        });
        Effect(null, 2, grass.SceneObject, 2f);
    }

    private void Effect(string? clip, int index, SceneObject at, float seconds)
    {
        if (clip is not null) AudioManager.Instance.PlayEffect(clip);
        if (index >= _teXiao.Length) return;
        var fx = Engine.Instantiate(_teXiao[index]);
        fx.Transform.Position = at.Transform.Position;
        Engine.Destroy(fx, seconds);
    }

    private void MotorsOff()
    {
        foreach (var w in wheels) w.UseMotor = false;
    }

    private void WheelsToTriggers()
    {
        foreach (var c in colls) c.IsTrigger = true;
    }

    private void SetKinematic(bool on)
    {
        // Still bodies either way: a kinematic body keeps its velocity and would run ahead of the path.
        var type = on ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
        if (_body is not null)
        {
            _body.BodyType = type;
            _body.Velocity = Vector2.Zero;
            _body.AngularVelocity = 0f;
        }
        foreach (var w in wheels)
        {
            if (w.ConnectedBody is not { } wheel) continue;
            wheel.BodyType = type;
            wheel.Velocity = Vector2.Zero;
        }
    }
}
