/*
 * Runs the climb frame by frame and hands over to timed scenes for portals, a fall, a continue and
 * the finish. Update moves the runner sideways, reads taps and leads the camera; portals, Continue
 * and Finish switch it off through _isupdate while delayed steps take over. A jump is a tween in y
 * with the box as a trigger, so floors passed on the way report to OnTriggerEnter2D and landings
 * to OnCollisionEnter2D. Both re-arm the next tap and set its target in v.Y. The manager sets
 * speed and collapse rules first, and Continue relies on the speed that Fall saved.
 */
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The tower jumper's runner ("Player"): runs left and right across the floors, jumps up through the floor above
/// on each tap (quick taps chain through several floors), turns at walls, reacts to the tower's pick-ups (portals,
/// boost, camera pan switch, finish flag), lets collapsing floors fall away under it, and opens its parachute when
/// it drops 10 units below the camera. Every wait runs on the scene's manager in scaled game time, so a pause
/// freezes it and a reload of the scene ends it; no tap acts once the run is over (<see cref="LockInput"/>).
/// </summary>
public sealed class HighRisersPlayer : Behaviour
{
    public const string Tag = "Player";
    /// <summary>
    /// The trailing space is part of the tag, as in PanTag; trimming it changes the text the floor
    /// checks compare with.
    /// </summary>
    public const string GroundTag = "Ground ";
    public const string WallTag = "Wall";
    public const string EndTag = "End";
    public const string BoostTag = "Multistage";
    public const string PortalUpTag = "DeliveryUp";
    public const string PortalDownTag = "DeliveryDown";
    public const string PanTag = "CameraFollowing ";
    public const string IronFloor = "铁";
    public const string ParachuteChild = "跳伞";
    public const float PlayScale = 0.45f;
    /// <summary>
    /// SetCamera settles 6 units above the runner, so once the camera has caught up a drop of about
    /// 4 more units reaches this limit.
    /// </summary>
    public const float FallDistance = 10f;
    public const float FloorHeight = 1.5f;
    public const float LowestPortalY = -2.8f;
    public const float RunGravity = 2f;

    public float _playerspeed = 5f;
    public Vector3 _maxplayerhigh;
    public Skeleton? _playerDB;
    public Template?[] _texiao = [];
    /// <summary>
    /// Gate for the whole of Update: while false there is no running, tap, height display or fall
    /// check.
    /// </summary>
    public bool _isupdate;
    public float _timeOnClick;
    public AudioSource? _run;
    public SceneObject? _deliveryUpDB;
    public SceneObject? _deliveryDownDB;
    /// <summary>
    /// True while a fall is still being watched for; Fall clears it and Continue sets it again.
    /// </summary>
    public bool _isFail = true;
    public float _failHigh;
    /// <summary>
    /// Only Y is read, as the height where the next jump ends: 2.5 above the last floor touched.
    /// With floors 1.5 apart, a floor at 3 gives 5.5, which is 1 above the next floor at 4.5.
    /// </summary>
    public Vector3 v;
    public float _continueSpeed;
    public bool _drop;
    public float _droptime;
    public float _maxHigh = 75f;
    public bool _camerafollowing;
    public bool _cameraDir;
    public AudioSource? _land;
    /// <summary>
    /// True when a tap may jump. Jump clears it; touching a floor, whether passing through or
    /// landing, sets it.
    /// </summary>
    public bool _isjump = true;
    public float _force = 1.5f;
    public float _jumpTime = 0.25f;
    public float _time;
    public float _time1;
    /// <summary>
    /// True until the runner is destroyed; delayed steps test it before they touch the runner.
    /// </summary>
    public bool _ondestroy = true;
    public SpriteRenderer? _mask;
    public Skeleton? _endDB;
    public Template? _fragmentTexiao;
    /// <summary>
    /// 1 or -1, and kept at the sign of _playerspeed: ChangeDirection flips both together, and
    /// SetPlayerSpeed expects a speed without direction.
    /// </summary>
    public int _dir = 1;
    public bool _isDir = true;

    private Rigidbody2D? _body;
    private BoxCollider2D? _box;
    private Tween _jumpTween;
    private bool _inputLocked;
    private Sequence? _boostTimer;
    private readonly List<ParticleSystem> _sparks = new();

    /// <summary>True once the run has ended (fail screen or offer): taps do nothing until a continue.</summary>
    public bool IsInputLocked => _inputLocked;

    private static HighRisersManager? Manager => HighRisersManager.Instance;
    private Camera? MainCamera => Engine.MainCamera;
    /// <summary>
    /// The order of the children matters: the first is the picture, and Boost takes the second as
    /// its particle trail.
    /// </summary>
    private SceneObject Picture => Transform.GetChild(0).SceneObject;

    // Made once (in Awake, so a copy gets its own): a jump and a turn happen every few frames of a climb.
    private Action? _landed;
    private Action? _turnAgain;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody2D>();
        _box = GetComponent<BoxCollider2D>();
        // Ends a jump: the box turns solid above the floor it rose through, so the runner can drop
        // onto it.
        _landed = () =>
        {
            if (_box is not null) _box.IsTrigger = false;
        };
        _turnAgain = () => _isDir = true;
    }

    protected override void Start()
    {
        if (AudioManager.Instance.IsMuteEffect())
        {
            _run?.SceneObject.SetActive(false);
            _land?.SceneObject.SetActive(false);
        }
        v = Transform.Position + new Vector3(0f, 2f, 0f);
        _isupdate = true;
        _playerDB = Picture.GetComponent<Skeleton>();
        // One-shot animations such as Jump2 fall back to Run through this event.
        _playerDB?.AddEventListener(SkeletonEventType.Complete, OnRun);
    }

    protected override void OnDestroy() => _ondestroy = false;

    protected override void Update()
    {
        if (!_isupdate) return;
        var dt = Clock.DeltaTime;
        var p = Transform.Position;
        Transform.Position = p with { X = p.X + _playerspeed * dt };
        if (!CheckGuiRaycastObjects()) OnClick();
        SetHighText();
        // A jump sets this to 2 and it drains by 5 a second, so a chain of taps lapses 0.4 s after
        // its last jump. A pitch other than 1 marks a chain whose build-up still has to be undone,
        // which keeps the reset from running every frame.
        if (_timeOnClick > 0f) _timeOnClick -= 5f * dt;
        else if (_land is not null && _land.Pitch != 1f)
        {
            _force = 1.5f;
            if (_playerDB is not null) _playerDB.Speed = 1f;
            _jumpTime = 0.2f;
            _land.Pitch = 1f;
        }
        // After a fall has begun, the camera belongs to Fall's tween, and stopping here also keeps
        // Fall from starting again each frame.
        if (!_isFail) return;
        SetCamera();
        if (MainCamera is { } cam) _failHigh = cam.Transform.Position.Y - Transform.Position.Y;
        if (_failHigh >= FallDistance) Fall();
    }

    /// <summary>Ends all tap handling for this run (the run-over screens are up).</summary>
    public void LockInput() => _inputLocked = true;

    public void SetPlayerSpeed(float speed) => _playerspeed = _dir * speed;

    /// <summary>
    /// The height limit is in world units, the level's floors times FloorHeight: 50 floors give 75.
    /// Portals clamp to it.
    /// </summary>
    public void SetDrop(bool drop, float droptime, float maxHigh)
    {
        _drop = drop;
        _droptime = droptime;
        _maxHigh = maxHigh;
    }

    /// <summary>True when an interface element lies under the pointer, or took this frame's press (a button that
    /// hid itself on it): taps on buttons never make the runner jump.</summary>
    public bool CheckGuiRaycastObjects()
    {
        var ui = UIObjectMask.Instance?.GraphicRaycaster ?? Engine.Ui;
        return Engine.Pointer.IsPointerOverInterface || ui.Raycast(Engine.Input.PointerPosition) is not null;
    }

    public void OnClick()
    {
        if (_inputLocked) return;
        var input = Engine.Input;
        // A held "w" calls Jump every frame, and one press can arrive both here and as a touch;
        // the _isjump test in Jump lets one through per floor touched.
        if (input.PrimaryDown || input.IsKeyHeld("w")) Jump(new Vector3(input.PointerPosition, 0f));
        for (var i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i) is { Phase: TouchPhase.Began } touch) Jump(new Vector3(touch.Position, 0f));
    }

    /// <summary>
    /// Carries the runner to v.Y. Passing the floor above re-arms the tap and raises v.Y by a
    /// floor, so a quick second tap aims one floor higher before the first jump has ended.
    /// </summary>
    public void Jump(Vector3 pos)
    {
        if (!_isjump) return;
        var dt = Clock.DeltaTime;
        _run?.Stop();
        _playerDB?.Play("Jump2", 1);
        if (MainCamera is { } cam && TapSpark(cam) is { } spark)
        {
            spark.Transform.Position = cam.ScreenToWorld(new Vector3(pos.X, pos.Y, pos.Z + Camera.PerspectiveDistance));
            spark.Play();
        }
        _timeOnClick = 2f;
        if (_land is not null)
        {
            _land.Play();
            _land.Pitch += 2f * dt;
        }
        _force += 5f * dt;
        // Each jump of a chain shortens the next rise by one frame's time while it is above 0.15
        // s. At 60 frames a second, 0.2 becomes 0.183, 0.167 and then about 0.15; the last step
        // may go slightly below.
        if (_jumpTime > 0.15f)
        {
            if (_playerDB is not null) _playerDB.Speed += dt;
            _jumpTime -= dt;
        }
        _isjump = false;
        // Must happen before the rise, since a solid box would hit the floor above from below.
        if (_box is not null) _box.IsTrigger = true;
        if (_body is not null) _body.Velocity = Vector2.Zero;
        // The old rise is dropped first, or two tweens would write the same y.
        _jumpTween.Kill();
        _jumpTween = Transform.TweenMoveY(v.Y, _jumpTime).SetEase(Ease.Linear).OnComplete(_landed!);
        // Jumps in a section with sideways camera following leave the tower as it is. Otherwise
        // the height passed on lets the tower grow on top and drop pieces 20 or more units below.
        if (_camerafollowing || Manager is not { } manager) return;
        manager.AddBGLength(Transform.Position.Y);
        if (_force > 16f) manager.AddBGLength(Transform.Position.Y);
    }

    public void SetHighText()
    {
        var y = Transform.Position.Y;
        // Height is shown in floors, so y = 75 reads 50; anything below zero reads 0.
        Manager?._ui?.SetHighTextUI(y >= 0f ? y / FloorHeight : 0f);
    }

    public void SetCamera()
    {
        if (MainCamera is not { } cam) return;
        var dt = Clock.DeltaTime;
        var c = cam.Transform.Position;
        var p = Transform.Position;
        // Moves the camera up only, which is what lets the gap to a dropping runner reach
        // FallDistance. The step is 4 * dt of the remaining gap, about a fifteenth per frame at 60
        // frames a second, and the cap at 1 stops a long frame from overshooting.
        if (p.Y > 0f && c.Y < p.Y + 6f) c.Y = float.Lerp(c.Y, p.Y + 6f, MathF.Min(1f, 0.2f * 20f * dt));
        if (_camerafollowing)
            c.X = float.Lerp(c.X, p.X + (_cameraDir ? 4.2f : -4.2f), MathF.Min(1f, 0.2f * 10f * dt));
        cam.Transform.Position = c;
    }

    public void ChangeDirection()
    {
        // A wall can report as a trigger and as a collision. Ignoring contacts for 0.3 s of game
        // time keeps a second report from turning the runner back into the wall.
        if (!_isDir) return;
        _isDir = false;
        _playerDB?.Play("Jump2", 1);
        AudioManager.Instance.PlayEffect("kick");
        _dir = -_dir;
        _playerspeed = -_playerspeed;
        Transform.LocalScale = new Vector3(_dir, 1f, 1f);
        After(0.3f, _turnAgain!);
    }

    public void CreateTeXiao(Vector3 pos, int species)
    {
        if (Spark(species) is not { } template) return;
        var fx = Engine.Instantiate(template);
        fx.Transform.Position = pos;
        fx.GetComponentInChildren<ParticleSystem>()?.Play();
        Destroy(fx, 3f);
    }

    public void OnRun(string type, SkeletonEvent eventObject) => _playerDB?.Play("Run", 0);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var o = other.SceneObject;
        if (o.CompareTag(EndTag)) Finish(o);
        if (o.CompareTag(BoostTag)) Boost(o);
        if (o.CompareTag(PortalUpTag)) PortalUp(o);
        if (o.CompareTag(PortalDownTag)) PortalDown(o);
        if (o.CompareTag(WallTag)) ChangeDirection();
        // Reached while the box is a trigger, on the way through a floor. It prepares the next
        // jump but starts no collapse; that takes a solid landing.
        if (o.CompareTag(GroundTag))
        {
            _isjump = true;
            v.Y = o.Transform.Position.Y + 2.5f;
        }
        if (o.CompareTag(PanTag)) Pan(o);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var floor = collision.Collider.SceneObject;
        if (floor.CompareTag(WallTag)) ChangeDirection();
        if (!floor.CompareTag(GroundTag)) return;
        _run?.Play();
        _isjump = true;
        v.Y = floor.Transform.Position.Y + 2.5f;
        // Floors with this name hold even in collapsing levels.
        if (_drop && floor.Name != IronFloor) Collapse(floor);
    }

    public void Delivery(int dir)
    {
        _run?.Stop();
        _camerafollowing = false;
        if (_box is not null) _box.Enabled = false;
        _isupdate = false;
        // The waits below run in scaled time, so each 0.2 s lasts about a second for the player.
        Clock.TimeScale = 0.2f;
        Picture.Transform.TweenScale(0f, 0.2f);
        // The wait outlasts the 0.1 s pull towards the portal that PortalDown starts; moving the
        // runner earlier would let that tween drag it back.
        After(0.2f, () =>
        {
            MoveAndClamp(17f * dir);
            After(0.2f, () =>
            {
                // Clears the tower now and rebuilds it 0.2 s later from 2 units below the runner.
                // The 2 makes the third piece the safe one, built at 2 * 1.5 - 2 = 1 unit above
                // the arrival height.
                Manager?.Delivery(Transform.Position, 2);
                Clock.TimeScale = 0.3f;
                // Going up, the box stays off for longer than the 0.2 s rebuild, so the runner
                // rises through the new floors. Going down it is solid again after 0.1 s, before
                // they stand.
                _time = dir >= 1 ? 0.3f : 0.1f;
                if (_body is not null) _body.Velocity = new Vector2(0f, dir >= 1 ? 16f : -5f);
                After(_time, () =>
                {
                    Picture.Transform.TweenScale(PlayScale, 0.3f);
                    SolidAgain();
                });
                CreateTeXiao(Transform.Position, 0);
                AudioManager.Instance.PlayEffect("反弹1");
                if (MainCamera is not { } cam) return;
                // Completing this camera move ends the portal: control and normal time return
                // here. The jump target is taken from the runner because the floor it came from
                // went with the old tower.
                cam.Transform.TweenMove(Transform.Position + new Vector3(0f, 6.5f, -Camera.PerspectiveDistance), 0.5f)
                    .SetEase(Ease.OutElastic).OnComplete(() =>
                    {
                        v.Y = Transform.Position.Y + 2.5f;
                        _camerafollowing = false;
                        _isupdate = true;
                        Clock.TimeScale = 1f;
                    });
            });
        });
    }

    public void Delivery1(int dir)
    {
        _isupdate = false;
        _run?.Stop();
        _camerafollowing = false;
        if (_box is not null) _box.Enabled = false;
        // The runner is inactive while the screen darkens; ArriveUp wakes it.
        SceneObject.SetActive(false);
        if (_mask is null)
        {
            ArriveUp(dir);
            return;
        }
        _mask.TweenFade(0.7f, 0.7f).OnComplete(() => ArriveUp(dir));
    }

    /// <summary>
    /// Puts the runner back 5 units above the camera, over a fresh tower, and undoes what Fall
    /// changed: picture, parachute, gravity and speed.
    /// </summary>
    public void Continue()
    {
        _isFail = true;
        _inputLocked = false;
        Picture.SetActive(true);
        ParachuteObject()?.SetActive(false);
        if (_body is not null) _body.GravityScale = RunGravity;
        AudioManager.Instance.PlayEffect("反弹1");
        AudioManager.Instance.PlayEffect("win");
        _camerafollowing = false;
        SceneObject.SetActive(true);
        var c = MainCamera?.Transform.Position ?? Vector3.Zero;
        _maxplayerhigh = new Vector3(c.X, c.Y + 5f, 0f);
        Transform.Position = _maxplayerhigh;
        CreateTeXiao(_maxplayerhigh, 1);
        // With 4, the safe piece is the fifth, built at 4 * 1.5 - 2 = 4 units above the runner.
        Manager?._bg?.Delivery(Transform.Position, 4);
        // A trigger for 0.5 s, so the upward push carries the runner through floors that appear
        // around it after 0.2 s.
        if (_box is not null) _box.IsTrigger = true;
        if (_body is not null) _body.Velocity = new Vector2(0f, 8f);
        After(0.5f, () =>
        {
            if (_box is not null) _box.IsTrigger = false;
        });
        MainCamera?.Transform.TweenMoveY(Transform.Position.Y + 6.5f, 0.5f);
        Clock.TimeScale = 0.9f;
        _isupdate = false;
        After(0.5f, () =>
        {
            Clock.TimeScale = 1f;
            _isupdate = true;
            // Fall left only the direction in _playerspeed and the amount in _continueSpeed: a run
            // at -6 became -1 and 6, and the product is -6 again. Calling this without a fall
            // before it would scale the speed wrongly.
            _playerspeed *= _continueSpeed;
        });
    }

    private void ArriveUp(int dir)
    {
        SceneObject.SetActive(true);
        _mask?.TweenFade(0f, 1f).SetEase(Ease.InCubic);
        MoveAndClamp(20f * dir);
        After(0.2f, () =>
        {
            Manager?.Delivery(Transform.Position, 4);
            Clock.TimeScale = 0.6f;
            _time1 = dir >= 1 ? 0.5f : 0.1f;
            if (_body is not null) _body.Velocity = new Vector2(0f, dir >= 1 ? 8f : -5f);
            After(_time1, SolidAgain);
            // 1.2 s at a time scale of 0.6 is 2 s for the player; taps and running stay off until
            // then.
            After(1.2f, () =>
            {
                if (!_ondestroy) return;
                v.Y = Transform.Position.Y + 2.5f;
                _isupdate = true;
                Clock.TimeScale = 1f;
                _camerafollowing = false;
            });
            CreateTeXiao(Transform.Position, 1);
            AudioManager.Instance.PlayEffect("反弹1");
            AudioManager.Instance.PlayEffect("win");
            if (MainCamera is { } cam) cam.Transform.Position = Transform.Position + new Vector3(0f, 6.5f, -Camera.PerspectiveDistance);
        });
    }

    /// <summary>Moves the runner up or down for a portal and keeps it inside the tower's height.</summary>
    private void MoveAndClamp(float dy)
    {
        var p = Transform.Position + new Vector3(0f, dy, 0f);
        // A clamped move also returns x to 0. With a limit of 75, going up 20 from 60 ends at (0,
        // 75); going down 17 from 10 ends at (0, -2.8).
        if (p.Y < LowestPortalY) p = new Vector3(0f, LowestPortalY, 0f);
        if (p.Y > _maxHigh) p = new Vector3(0f, _maxHigh, 0f);
        Transform.Position = p;
        if (_box is not null) _box.IsTrigger = true;
    }

    /// <summary>
    /// Undoes both the disabled box of the portal start and the trigger state from MoveAndClamp.
    /// </summary>
    private void SolidAgain()
    {
        if (_box is null) return;
        _box.Enabled = true;
        _box.IsTrigger = false;
    }

    private void Fall()
    {
        _isFail = false;
        _run?.Stop();
        AudioManager.Instance.PlayEffect("降落伞");
        var p = Transform.Position;
        MainCamera?.Transform.TweenMove(p - new Vector3(0f, 0f, Camera.PerspectiveDistance), 0.5f);
        Picture.SetActive(false);
        ParachuteObject()?.SetActive(true);
        if (_body is not null)
        {
            _body.Velocity = Vector2.Zero;
            _body.GravityScale = 0.2f;
        }
        // Splits the speed for Continue and leaves 1 unit a second of sideways drift under the
        // parachute.
        _continueSpeed = MathF.Abs(_playerspeed);
        _playerspeed = MathF.Sign(_playerspeed);
        // The parachute shows for a second before the manager decides between the continue offer
        // and the fail screen.
        After(1f, () =>
        {
            _run?.Stop();
            Manager?.SetReturn();
        });
    }

    private void Finish(SceneObject flag)
    {
        if (MainCamera is { } cam)
        {
            var p = Transform.Position;
            cam.Transform.TweenMove(p - new Vector3(0f, 0f, Camera.PerspectiveDistance), 1f);
            cam.TweenFieldOfView(60f, 2f);
        }
        Picture.SetActive(false);
        if (_endDB is not null)
        {
            _endDB.SceneObject.SetActive(true);
            _endDB.Play("Transform", 1);
            AudioManager.Instance.PlayEffect("变身 1");
            After(_endDB.GetDuration("Transform"), () =>
            {
                _endDB.Play("FlyIdle", 0);
                // The flag may be gone by the time the transformation ends, and its first child is
                // the confetti moved to the runner.
                if (flag.IsDestroyed || flag.Transform.ChildCount == 0) return;
                var confetti = flag.Transform.GetChild(0);
                confetti.Position = Transform.Position;
                confetti.SceneObject.GetComponentInChildren<ParticleSystem>()?.Play();
            });
        }
        AudioManager.Instance.PlayEffect("拿到奖牌");
        After(4f, () => Manager?.SetNext());
        // A static body keeps gravity from pulling the runner down during the 4 s before the win
        // screen.
        if (_body is not null) _body.BodyType = RigidbodyType2D.Static;
        _isupdate = false;
    }

    private void Boost(SceneObject boost)
    {
        Destroy(boost);
        _force = 3f;
        var trail = Transform.ChildCount > 1 ? Transform.GetChild(1).SceneObject.GetComponent<ParticleSystem>() : null;
        trail?.Play();
        // One boost timer: a second boost restarts it, so the first one's end cannot cut the second short.
        _boostTimer?.Stop();
        _boostTimer = Manager?.After(5f, () =>
        {
            if (!_ondestroy) return;
            trail?.Stop();
            _force = 1.5f;
        });
    }

    private void PortalUp(SceneObject portal)
    {
        Overlay(_deliveryUpDB, new Vector3(0f, 0f, 7f), 0.5f, "Idle");
        Transform.TweenMove(portal.Transform.Position, 0.1f);
        CreateTeXiao(portal.Transform.Position, 1);
        AudioManager.Instance.PlayEffect("反弹1");
        AudioManager.Instance.PlayEffect("win");
        Destroy(portal);
        Delivery1(1);
    }

    private void PortalDown(SceneObject portal)
    {
        Overlay(_deliveryDownDB, new Vector3(-0.5f, 0f, 7f), 0.1f, "Idle3");
        Transform.TweenMove(portal.Transform.Position, 0.1f);
        CreateTeXiao(portal.Transform.Position, 0);
        AudioManager.Instance.PlayEffect("向下传送");
        AudioManager.Instance.PlayEffect("反弹1");
        Destroy(portal);
        Delivery(-1);
    }

    /// <summary>A portal's swirl sweeps over the screen: in, its animation once, then out to the right and back to rest.</summary>
    private void Overlay(SceneObject? overlay, Vector3 centre, float seconds, string animation)
    {
        if (overlay is null) return;
        overlay.SetActive(true);
        // Stops a slide still running from an earlier portal, which would pull against this one.
        overlay.Transform.KillTweens();
        overlay.Transform.TweenLocalMove(centre, seconds);
        var db = overlay.GetComponentInChildren<Skeleton>();
        db?.Play(animation, 1);
        // Without a skeleton the wait is 0 and the swirl goes straight to its exit.
        After(db?.GetDuration(animation) ?? 0f, () =>
        {
            if (overlay.IsDestroyed) return;
            overlay.Transform.TweenLocalMove(new Vector3(15f, 0f, 10f), 0.5f).OnComplete(() =>
            {
                // Parked on the left, so the next portal sweeps in from there.
                overlay.Transform.LocalPosition = new Vector3(-15f, 0f, 0f);
                overlay.SetActive(false);
            });
        });
    }

    private void Pan(SceneObject pan)
    {
        // Switches work in pairs: one starts sideways following, the next ends it with a single
        // glide in x. The side on which the switch lies sets the direction of the camera's offset.
        _camerafollowing = !_camerafollowing;
        _cameraDir = pan.Transform.Position.X > Transform.Position.X;
        if (!_camerafollowing && MainCamera is { } cam)
            cam.Transform.TweenMoveX(Transform.Position.X + (_cameraDir ? 3.6f : -7.1f), 1f);
        Destroy(pan);
    }

    private void Collapse(SceneObject floor)
    {
        if (MainCamera is { } cam) Shake(cam);
        // Floors narrower than full scale pass no debris template and only blink and vanish.
        Manager?._bg?.GiveWay(floor, _droptime, floor.Transform.LocalScale.X >= 1f ? _fragmentTexiao : null);
    }

    /// <summary>A short nod of the camera (a tilt about x) as a floor gives way.</summary>
    private void Shake(Camera cam)
    {
        Engine.Tweens.KillAll(cam);
        // One damped swing over 0.1 s: the tilt is 0.225 at a quarter of the way, -0.075 at three
        // quarters and 0 at the end. SetTarget ties it to the camera so that the KillAll above
        // finds it when floors give way in quick succession.
        Engine.Tweens.To(() => 0f, t => cam.Tilt = new Vector2(0.3f * MathF.Sin(t * MathF.PI * 2f) * (1f - t), 0f), 1f, 0.1f)
            .SetEase(Ease.Linear).SetTarget(cam).OnComplete(() => cam.Tilt = Vector2.Zero);
    }

    /// <summary>A tap spark on the camera that has finished, else a new one: a quick tapper reuses a handful of them.</summary>
    private ParticleSystem? TapSpark(Camera cam)
    {
        foreach (var spark in _sparks)
            if (!spark.IsDestroyed && !spark.IsAlive) return spark;
        if (Spark(2) is not { } template) return null;
        var made = Engine.Instantiate(template, cam.Transform).GetComponentInChildren<ParticleSystem>();
        if (made is not null) _sparks.Add(made);
        return made;
    }

    /// <summary>
    /// An index outside the array gives null, and callers then skip the effect.
    /// </summary>
    private Template? Spark(int species) => species >= 0 && species < _texiao.Length ? _texiao[species] : null;

    private SceneObject? ParachuteObject() => Transform.Find(ParachuteChild)?.SceneObject;

    /// <summary>
    /// Runs on the manager, so a wait goes on while the runner is inactive; with no manager the
    /// action is not scheduled.
    /// </summary>
    private void After(float seconds, Action action) => Manager?.After(seconds, action);
}
