using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>A sunlight drop melts into the first thing it touches other than the penguin: it stops there and
/// fades in a moment, so that no drop rolls on into the penguin from the side of its shelter. A drop lives
/// <see cref="PFDarkCloudsCtrl.DropSeconds"/> at most; then it goes back to the sun that shed it, which lets it
/// fall again (a shower makes no new drops), or is destroyed when it has none.</summary>
public sealed class PFSunDrop : Behaviour
{
    public const float MeltSeconds = 0.2f;

    private float _left = PFDarkCloudsCtrl.DropSeconds;
    private bool _melting;
    private bool _parked;

    /// <summary>The sun that takes the drop back when it is done; null for a drop made on its own.</summary>
    public PFDarkCloudsCtrl? Sun { get; set; }

    /// <summary>True while the drop waits in its sun's spares: unseen and out of the world.</summary>
    public bool IsParked => _parked;

    /// <summary>Starts the drop at <paramref name="at"/> with the shower's speed, whole and seen.</summary>
    public void Fall(Vector3 at)
    {
        _parked = _melting = false;
        _left = PFDarkCloudsCtrl.DropSeconds;
        Transform.Position = at;
        Transform.Rotation = 0f;
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.Simulated = true;
            body.Velocity = ProtectPenguinPieces.DropVelocity;
            body.AngularVelocity = 0f;
        }
        if (GetComponent<SpriteRenderer>() is { } picture)
        {
            Engine.Tweens.KillAll(picture);
            picture.Alpha = 1f;
            picture.Enabled = true;
        }
    }

    protected override void Update()
    {
        if (_parked) return;
        _left -= Clock.DeltaTime;
        if (_left > 0f) return;
        if (Sun is not { IsDestroyed: false } sun)
        {
            Destroy(SceneObject);
            return;
        }
        _parked = true;
        if (GetComponent<Rigidbody2D>() is { } body) body.Simulated = false;
        if (GetComponent<SpriteRenderer>() is { } picture) picture.Enabled = false;
        sun.TakeBack(this);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (_melting || _parked || collision.SceneObject.Name == PFNames.Penguin) return;
        _melting = true;
        // Out of the world at once: no further contact, and it is passed by rays while it fades.
        if (GetComponent<Rigidbody2D>() is { } body) body.Simulated = false;
        GetComponent<SpriteRenderer>()?.TweenFade(0f, MeltSeconds);
        _left = MathF.Min(_left, MeltSeconds);
    }
}
