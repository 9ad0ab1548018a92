namespace ToyWorkshop.Engine.Tests;

/// <summary>A collider whose object records the particle hits it is told about.</summary>
public sealed class HitRecorder : Collider2D
{
    public List<SceneObject> Hits { get; } = new();

    protected override void OnParticleCollision(SceneObject particleSystemObject) => Hits.Add(particleSystemObject);
}
