using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The ball ("Player"). It rolls right along its corridor, a little faster every second, and each tap off the
/// interface flips it between the upper lane (y 2) and the lower one (y −2). Obstacles end the run unless a
/// shield takes the hit or the ball is invincible; coins count; a "Tips" trigger stops it until the next tap.
/// <para>Invincibility is a state of its own, not a trick of the physics: while it lasts obstacles are rolled
/// through (neither the shield nor the run is touched), and coins and the record marker count as usual.</para>
/// <para>The crash is latched at the first contact: further contacts, a pause being closed or a second
/// obstacle in the same step never bring the ball back or report a second crash; only a watched video
/// ("PillWatchVideoContinue") does.</para>
/// All rates are per logic frame or per second of game time on the fixed 60 Hz frame.
/// </summary>
public sealed class PillPlayer : Behaviour
{
    public const string ObstacleTag = "Obstacle";
    public const string TipsTag = "Tips";
    public const string RecordTriggerName = "突破记录音效";
    public const string InvincibleChild = "无敌";
    public const string DecelerateChild = "减速";
    public const float LaneY = 2f;
    public const float LaneSeconds = 0.2f;
    public const float CameraLead = 7f;
    public const float MagnetRadius = 5f;
    public const int MagnetFromBall = 2;
    public const float InvincibleSeconds = 5f;
    public const float InvincibleBoost = 3f;
    public const float SlowestSpeed = 10f;
    public const float SpeedAfterSlowDown = 20f;
    public const float SlowDownHold = 3f;
    public const float CrashReportDelay = 1f;
    public const float Acceleration = 0.1f;

    public const string FlipClip = "通用动作1";
    public const string InvincibleClip = "雷电1";
    public const string DecelerateClip = "结冰1";
    public const string ShieldClip = "点击音效3";
    public const string ShieldBreakClip = "反弹1";
    public const string ShieldBreakClip2 = "win";
    public const string RecordClip = "PM时间到";
    public const string UnknownCrashClip = "撞到";
    public const string TapHintVoice = "点击屏幕改变球的位置，避开障碍物";
    public const string CoinHintVoice = "收集金币可以购买道具哦";

    /// <summary>Obstacle object names with their crash effect index and sound.</summary>
    public static readonly (string Name, string Clip)[] ObstacleKinds =
        [("细菌(Clone)", "晕倒"), ("夹子(Clone)", "打中地鼠"), ("风车(Clone)", "金属碰撞"), ("摆锤(Clone)", "墙破碎")];

    /// <summary>Length of one map segment.</summary>
    public float _mapLength = 20f;

    /// <summary>Ball x at which the next segment is requested.</summary>
    internal float _value;

    /// <summary>Current lane: 2 (upper) or −2 (lower).</summary>
    internal int _selfY = 2;

    /// <summary>Forward speed, units a second.</summary>
    public float _playerSpeed = 12f;

    /// <summary>Accumulated roll angle of the ball's picture, degrees.</summary>
    internal float _rotSpeed;

    /// <summary>Ball pictures by the number of chests opened (0, 1, 2 and more).</summary>
    public Sprite?[] _players = [];

    internal bool _decelerateBool;
    internal ParticleSystem? _decelerateTexiao;
    internal bool _protectionBool;

    /// <summary>The shield ("Hit", "Static", "Die"), hidden until the first shield.</summary>
    public Skeleton? _protectionDB;

    internal bool _invincibleBool;
    internal float _invincibleTime = InvincibleSeconds;
    internal ParticleSystem? _invincibleTexiao;
    internal bool _isMove = true;

    /// <summary>The record sound has not played yet.</summary>
    internal bool _isAudio = true;

    /// <summary>Crash effects by obstacle kind, in the order of <see cref="ObstacleKinds"/>.</summary>
    public Template[] _dieTexiaos = [];

    private readonly List<Collider2D> _near = new();
    private DelMessageDelivery? _onContinue;
    private Action<string, SkeletonEvent>? _onIdle;
    private Action? _reportCrash;
    private Action? _endSlowDown;
    private Tween _laneTween;
    private bool _magnet;
    private bool _crashed;
    private bool _paused;

    /// <summary>True from the crash until a watched video brings the ball back.</summary>
    public bool IsCrashed => _crashed;

    protected override void Awake()
    {
        _onContinue = PillWatchVideoContinue;
        _onIdle = OnIdle;
        _reportCrash = ReportCrash;
        _endSlowDown = EndSlowDown;
    }

    protected override void Start()
    {
        var chests = PillPrefs.Get(PillPrefs.Suck);
        var picture = chests switch { 0 => 0, 1 => 1, _ => 2 };
        if (Transform.ChildCount > 0 && Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>() is { } face &&
            picture < _players.Length && _players[picture] is { } sprite)
            face.Sprite = sprite;
        _magnet = chests >= MagnetFromBall;
        MessageCenter.AddMsgListener(MessageType.PillWatchVideoContinue, _onContinue!);
        _value = _mapLength * 0.5f;
        _invincibleTexiao = SceneObject.Find(InvincibleChild)?.GetComponent<ParticleSystem>();
        _decelerateTexiao = SceneObject.Find(DecelerateChild)?.GetComponent<ParticleSystem>();
    }

    protected override void OnDestroy()
    {
        if (_onContinue is not null) MessageCenter.RemoveMsgListener(MessageType.PillWatchVideoContinue, _onContinue);
        if (_onIdle is not null) _protectionDB?.RemoveEventListener(SkeletonEventType.Complete, _onIdle);
    }

    protected override void Update()
    {
        var dt = Clock.DeltaTime;
        if (_isMove) _playerSpeed += Acceleration * dt;
        if (_magnet) OnSuck();
        if (_isMove) OnMove(dt);
        CreateBG();
        SetCamera();
        SetLengthText();
        if (Engine.Input.PrimaryDown && !CheckClickUIObj.CheckIsClickUIObj()) Flip();
        if (_invincibleBool)
        {
            _invincibleTime -= dt;
            if (_invincibleTime <= 0.1f) EndInvincible();
        }
        if (_decelerateBool)
        {
            if (_playerSpeed >= SlowestSpeed) _playerSpeed -= 1f;
            else
            {
                _decelerateBool = false;
                WaitToDoSomething.WaitForTimeToDo(SlowDownHold, _endSlowDown);
            }
        }
    }

    /// <summary>Five seconds of rolling through obstacles, a little faster.</summary>
    public void Invincible()
    {
        var audio = AudioManager.Instance;
        audio.StopEffect(InvincibleClip);
        audio.PlayEffect(InvincibleClip, true);
        _invincibleTime = InvincibleSeconds;
        _invincibleBool = true;
        _invincibleTexiao?.Play();
        _playerSpeed += InvincibleBoost;
    }

    /// <summary>Brakes the ball below 10 units a second, then lets it go on at 20 three seconds later.</summary>
    public void Decelerate()
    {
        AudioManager.Instance.PlayEffect(DecelerateClip);
        _decelerateBool = true;
        _decelerateTexiao?.Play();
    }

    /// <summary>Puts up the shield, which takes the next obstacle.</summary>
    public void Protection()
    {
        AudioManager.Instance.PlayEffect(ShieldClip);
        _protectionBool = true;
        if (_protectionDB is null) return;
        _protectionDB.SceneObject.SetActive(true);
        _protectionDB.RemoveEventListener(SkeletonEventType.Complete, _onIdle!);
        _protectionDB.Play("Hit", 1);
        _protectionDB.AddEventListener(SkeletonEventType.Complete, _onIdle!);
    }

    /// <summary>
    /// Hides the ball while the pause panel is open (which stops it) and shows it again when the panel
    /// closes, unless it has crashed meanwhile.
    /// </summary>
    public void SetPaused(bool paused)
    {
        _paused = paused;
        SceneObject.SetActive(!paused && !_crashed);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_crashed) return;
        var obj = other.SceneObject;
        if (obj.Name == RecordTriggerName) RecordBreaking();
        if (obj.CompareTag(ObstacleTag)) HitObstacle(obj);
        if (_crashed) return;
        if (obj.CompareTag(TipsTag))
        {
            _isMove = false;
            PromptingHand.Instance?.OnTipsPlay();
            if (PillPrefs.FirstTime(PillPrefs.Tips1)) VoiceManager.Instance?.PlayVoices(TapHintVoice);
        }
        if (obj.CompareTag(PillStar.Tag) && obj.GetComponent<PillStar>() is { } coin && coin.Take() &&
            PillPrefs.FirstTime(PillPrefs.Tips2))
            VoiceManager.Instance?.PlayVoices(CoinHintVoice);
    }

    internal void OnSuck()
    {
        Engine.Physics.OverlapCircleAll(new Vector2(Transform.Position.X, Transform.Position.Y), MagnetRadius, _near, PhysicsWorld.AllLayers);
        foreach (var c in _near)
            if (c.CompareTag(PillStar.Tag) && c.SceneObject.GetComponent<PillStar>() is { } coin) coin.SetSuck(Transform);
    }

    private void OnMove(float dt)
    {
        _rotSpeed += dt * _playerSpeed * -50f * _selfY * 0.5f;
        if (Transform.ChildCount > 0) Transform.GetChild(0).LocalRotation = _rotSpeed;
        Transform.Position += Transform.Right * (_playerSpeed * dt);
    }

    private void CreateBG()
    {
        if (Transform.Position.X < _value) return;
        _value += _mapLength;
        PillManager.Instance()?._bg?.CreateMap(_mapLength);
    }

    private void SetCamera()
    {
        if (Engine.MainCamera is { } camera) camera.Transform.Position = new Vector3(Transform.Position.X + CameraLead, 0f, -10f);
    }

    private void SetLengthText()
    {
        var x = Transform.Position.X;
        PillManager.Instance()?.SetLengthTextUI(x >= 0f ? x / 10f : 0f);
    }

    private void Flip()
    {
        AudioManager.Instance.PlayEffect(FlipClip);
        _isMove = true;
        _selfY = -_selfY;
        _laneTween.Kill();
        _laneTween = Transform.TweenMoveY(_selfY, LaneSeconds);
    }

    private void EndInvincible()
    {
        _invincibleBool = false;
        AudioManager.Instance.StopEffect(InvincibleClip);
        _invincibleTexiao?.Stop();
    }

    private void EndSlowDown()
    {
        if (IsDestroyed || _decelerateTexiao is null || _decelerateTexiao.IsDestroyed) return;
        _playerSpeed = SpeedAfterSlowDown;
        _decelerateTexiao.Stop();
    }

    private void OnIdle(string type, SkeletonEvent e)
    {
        _protectionDB?.RemoveEventListener(SkeletonEventType.Complete, _onIdle!);
        _protectionDB?.Play("Static", 0);
    }

    private void RecordBreaking()
    {
        if (!_isAudio) return;
        _isAudio = false;
        AudioManager.Instance.PlayEffect(RecordClip);
    }

    private void HitObstacle(SceneObject obstacle)
    {
        if (_invincibleBool) return;
        if (_protectionBool)
        {
            var audio = AudioManager.Instance;
            audio.PlayEffect(ShieldBreakClip);
            audio.PlayEffect(ShieldBreakClip2);
            _protectionBool = false;
            if (_protectionDB is null) return;
            _protectionDB.RemoveEventListener(SkeletonEventType.Complete, _onIdle!);
            _protectionDB.Play("Die", 1);
            return;
        }
        Crash(obstacle);
    }

    private void Crash(SceneObject obstacle)
    {
        _crashed = true;
        WaitToDoSomething.WaitForTimeToDo(CrashReportDelay, _reportCrash);
        var kind = KindOf(obstacle);
        AudioManager.Instance.PlayEffect(kind >= 0 ? ObstacleKinds[kind].Clip : UnknownCrashClip);
        if (kind >= 0 && kind < _dieTexiaos.Length)
        {
            var effect = Engine.Instantiate(_dieTexiaos[kind]);
            effect.Transform.Position = Transform.Position;
            effect.GetComponentInChildren<ParticleSystem>()?.Play();
        }
        SceneObject.SetActive(false);
    }

    private void ReportCrash()
    {
        if (IsDestroyed) return;
        AudioManager.Instance.StopEffect(InvincibleClip);
        PillManager.Instance()?.SetAgainUI();
    }

    /// <summary>The kind of the obstacle a collider belongs to (its own object or an ancestor), or −1.</summary>
    private static int KindOf(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            for (var k = 0; k < ObstacleKinds.Length; k++)
                if (t.SceneObject.Name == ObstacleKinds[k].Name) return k;
        return -1;
    }

    public void PillWatchVideoContinue(MessageEntity? msgEntity)
    {
        if (IsDestroyed) return;
        _crashed = false;
        SceneObject.SetActive(!_paused);
        Invincible();
    }
}
