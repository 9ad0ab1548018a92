namespace ToyWorkshop.Engine.Tests;

/// <summary>Records the particle hits its object's collider is told about.</summary>
public sealed class HitRecorder : Behaviour
{
    public List<SceneObject> Hits { get; } = new();
    public BoxCollider2D Collider { get; private set; } = null!;

    /// <summary>An object with a 1 × 1 box collider and a recorder.</summary>
    public static HitRecorder Create(GameEngine engine, string name)
    {
        var obj = engine.CreateObject(name);
        var collider = obj.AddComponent<BoxCollider2D>();
        var recorder = obj.AddComponent<HitRecorder>();
        recorder.Collider = collider;
        return recorder;
    }

    protected override void OnParticleCollision(SceneObject particleSystemObject) => Hits.Add(particleSystemObject);
}
