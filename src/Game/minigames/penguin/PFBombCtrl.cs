using System.Collections;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A bomb in a level. The first shape that touches it sets it off: its fuse animation "Bomb" plays, then it
/// bursts with sparks and a bang and pushes every body within <see cref="_radius"/> away from itself, with
/// <see cref="_force"/> divided by the larger of the distance and 1, and is gone a second later.
/// <para>The push is one impulse (newton-seconds), not a force: the physics library applies forces for a
/// single 1/60 s step, so <see cref="_force"/> 2000 as a force would be a mere nudge of 33 N·s spread thin;
/// as an impulse 12 N·s throws a 1 kg shape about three units aside, which reads as a blast without
/// flinging things off screen.</para>
/// </summary>
public sealed class PFBombCtrl : Behaviour
{
    public float _radius = 5f;
    public float _force = 12f;
    internal bool _isBomb;
    public Skeleton? _bombDB;
    public ParticleSystem? _teXiao;

    protected override void Start()
    {
        _bombDB ??= GetComponentInChildren<Skeleton>();
        _teXiao ??= GetComponentInChildren<ParticleSystem>();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.CompareTag(PFNames.ShapeTag)) Bomb();
    }

    public void Bomb()
    {
        if (_isBomb) return;
        _isBomb = true;
        _bombDB?.Play("Bomb", 1);
        StartSequence(Burst(_bombDB?.GetDuration("Bomb") ?? 0f));
    }

    private IEnumerator Burst(float fuse)
    {
        yield return new WaitForSeconds(fuse);
        _teXiao?.Play();
        AudioManager.Instance.PlayEffect(PFNames.BombClip);
        var at = new Vector2(Transform.Position.X, Transform.Position.Y);
        var pushed = new HashSet<Rigidbody2D>();
        foreach (var c in Engine.Physics.OverlapCircleAll(at, _radius))
        {
            if (c.AttachedRigidbody is not { BodyType: RigidbodyType2D.Dynamic } body || !pushed.Add(body)) continue;
            var away = body.Position - at;
            var distance = away.Length();
            var direction = distance > 1e-4f ? away / distance : Vector2.UnitY;
            body.AddForce(direction * (_force / MathF.Max(distance, 1f)), ForceMode2D.Impulse);
        }
        foreach (var own in SceneObject.GetComponents<Collider2D>()) own.Enabled = false;
        _bombDB?.SceneObject.SetActive(false);
        Destroy(SceneObject, 1f);
    }
}
