using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A coin on the corridor (tag "Star"). It lies still until the magnet gives it a target
/// (<see cref="SetSuck"/>); then it speeds up by one unit a second every frame toward it and counts when it is
/// within 0.1. Whichever way it is taken (the ball touching it, or its own flight) it counts exactly once:
/// it then flies into the coin counter in the corner of the camera's view and vanishes.
/// </summary>
public sealed class PillStar : Behaviour
{
    public const string Tag = "Star";
    public const string TakenClip = "触发";
    public const float CatchDistance = 0.1f;
    public const float FlySeconds = 0.5f;

    /// <summary>Where the coin ends its flight, in the camera's local space (the coin counter).</summary>
    public Vector3 _counterAt = new(7.3f, 6f, 0f);

    /// <summary>The transform the coin flies to; null while it lies still.</summary>
    internal Transform? _player;

    internal float _speed = 1f;

    private bool _taken;
    private Action? _onArrived;

    /// <summary>True once the coin has been counted.</summary>
    public bool IsTaken => _taken;

    /// <summary>Takes the coin back once it has reached the counter; without one the coin is destroyed there.</summary>
    public Action<PillStar>? Done { get; set; }

    protected override void Awake() => _onArrived = Arrived;

    protected override void Update()
    {
        if (_player is null) return;
        var to = _player.Position - Transform.Position;
        var planar = new Vector2(to.X, to.Y);
        var distance = planar.Length();
        if (distance <= CatchDistance)
        {
            Take();
            return;
        }
        _speed += 1f;
        var step = planar / distance * _speed * Clock.DeltaTime;
        Transform.Position += new Vector3(step, 0f);
    }

    /// <summary>Starts the flight to <paramref name="player"/>; a coin already counted stays on its way out.</summary>
    public void SetSuck(Transform player)
    {
        if (!_taken) _player = player;
    }

    /// <summary>
    /// Counts the coin (its sound, one more coin for the manager) and sends it to the counter; returns false,
    /// doing nothing, when it was counted before.
    /// </summary>
    public bool Take()
    {
        if (_taken) return false;
        _taken = true;
        AudioManager.Instance.PlayEffect(TakenClip);
        PillManager.Instance()?.AddStar();
        if (Engine.MainCamera is { } camera) Transform.SetParent(camera.Transform, keepWorld: true);
        SetDes();
        return true;
    }

    /// <summary>Stops the flight, turns the collider off and fades the coin into the counter, then removes it.</summary>
    public void SetDes()
    {
        _player = null;
        if (GetComponent<Collider2D>() is { } body) body.Enabled = false;
        GetComponentInChildren<SpriteRenderer>()?.TweenFade(0f, FlySeconds);
        Transform.TweenLocalMove(_counterAt, FlySeconds).OnComplete(_onArrived!);
    }

    /// <summary>Makes a coin that was taken (or lay on a passed segment) ready to lie on the corridor again.</summary>
    public void ResetForReuse()
    {
        Transform.KillTweens();
        _taken = false;
        _player = null;
        _speed = 1f;
        if (GetComponent<Collider2D>() is { } body) body.Enabled = true;
        if (GetComponentInChildren<SpriteRenderer>() is { } face)
        {
            face.Transform.KillTweens();
            face.Alpha = 1f;
        }
    }

    private void Arrived()
    {
        if (Done is { } done) done(this);
        else Destroy(SceneObject);
    }
}
