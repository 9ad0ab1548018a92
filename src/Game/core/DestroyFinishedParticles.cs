using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Removes a particle effect's object on the first frame after its particles have ended, or once its
/// particles, having been on screen, are seen by no camera any more.
/// </summary>
public sealed class DestroyFinishedParticles : Behaviour
{
    internal ParticleSystem? thisParticleSystem;

    private Particle[] _buffer = [];
    private bool _wasVisible;

    protected override void Start() => thisParticleSystem = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (thisParticleSystem is null) return;
        if (!thisParticleSystem.IsPlaying)
        {
            Destroy(SceneObject);
            return;
        }
        var visible = IsSeen(thisParticleSystem);
        if (_wasVisible && !visible) Destroy(SceneObject);
        _wasVisible |= visible;
    }

    private bool IsSeen(ParticleSystem system)
    {
        if (system.ParticleCount == 0) return false;
        if (_buffer.Length < system.ParticleCount) _buffer = new Particle[system.MaxParticles];
        var count = system.GetParticles(_buffer);
        foreach (var camera in Engine.FindObjectsOfType<Camera>())
        {
            var view = camera.WorldView;
            for (var i = 0; i < count; i++)
            {
                var p = system.ToWorld(_buffer[i]);
                var r = _buffer[i].StartSize / 2f;
                if (p.X + r >= view.X && p.X - r <= view.XMax && p.Y + r >= view.Y && p.Y - r <= view.YMax) return true;
            }
        }
        return false;
    }
}
