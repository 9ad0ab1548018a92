/*
 * Turns engine callbacks into text lines in the order they arrive, so a test can compare a whole
 * sequence of contacts. Entered collisions are also kept as objects for their details, and a test
 * can hang its own action on trigger enter and drag, which runs after the line is written.
 */
namespace ToyWorkshop.Engine.Tests;

/// <summary>Writes every contact and pointer hook it receives into a journal, as "Hook:other object".</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Journal { get; } = new();
    public List<Collision2D> Collisions { get; } = new();
    public Action<ContactRecorder, Collider2D>? OnTriggerEnter { get; set; }
    public Action<ContactRecorder>? OnDrag { get; set; }

    /// <summary>
    /// The colon makes the hook name match whole: "Collision" finds nothing, "CollisionEnter" does.
    /// The result is evaluated lazily, so entries added before it is enumerated are included.
    /// </summary>
    public IEnumerable<string> Only(string hook) => Journal.Where(e => e.StartsWith(hook + ":", StringComparison.Ordinal));

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Journal.Add("TriggerEnter:" + other.Name);
        OnTriggerEnter?.Invoke(this, other);
    }

    protected override void OnTriggerExit2D(Collider2D other) => Journal.Add("TriggerExit:" + other.Name);

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        Journal.Add("CollisionEnter:" + collision.SceneObject.Name);
        Collisions.Add(collision);
    }

    protected override void OnCollisionExit2D(Collision2D collision) => Journal.Add("CollisionExit:" + collision.SceneObject.Name);

    protected override void OnMouseDown() => Journal.Add("Down:");

    protected override void OnMouseDrag()
    {
        Journal.Add("Drag:");
        OnDrag?.Invoke(this);
    }

    protected override void OnMouseUp() => Journal.Add("Up:");

    protected override void OnParticleCollision(SceneObject particleSystemObject) => Journal.Add("Particle:" + particleSystemObject.Name);
}
