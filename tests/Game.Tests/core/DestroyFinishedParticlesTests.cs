/*
 * Checks both ways in which a particle effect removes its own object: once its particles have
 * ended, and earlier when it has flown out of the camera's view. Effect builds the object in a
 * scene that holds only a camera, and the tests then step frames and watch IsDestroyed.
 */
namespace ToyWorkshop.Game.Tests;

public class DestroyFinishedParticlesTests : IDisposable
{
    private readonly HeadlessHost _host = new(e =>
    {
        GameRegistration.RegisterAll(e);
        e.Scenes.Catalog.Register("Sky", s =>
        {
            var cam = s.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
        });
    });

    public DestroyFinishedParticlesTests() => _host.LoadScene("Sky");

    public void Dispose() => _host.Dispose();

    private ParticleSystem Effect(Vector3 at, float lifetime, float speed)
    {
        var obj = _host.Engine.CreateObject("Sparkle");
        obj.Transform.LocalPosition = at;
        var system = obj.AddComponent<ParticleSystem>();
        system.Looping = false;
        system.Duration = 0.1f;
        // With no steady rate, the burst of five at time 0 is the only source, so playing lasts
        // about one lifetime.
        system.RateOverTime = 0f;
        system.Bursts.Add(new ParticleBurst(0f, 5));
        system.StartLifetime = lifetime;
        system.StartSpeed = speed;
        system.StartSize = 0.2f;
        system.Spread = 0f;
        obj.AddComponent<DestroyFinishedParticles>();
        return system;
    }

    [Fact]
    public void A_one_shot_effect_removes_itself_on_the_first_frame_after_its_particles_end()
    {
        var system = Effect(Vector3.Zero, 0.5f, 0f);
        _host.Step();
        var frames = 0;
        // The limit of 200 frames keeps an effect that never ends from hanging the test.
        while (system.IsPlaying && frames < 200) { _host.Step(); frames++; }
        Assert.False(system.SceneObject.IsDestroyed);
        _host.Step();
        Assert.True(system.SceneObject.IsDestroyed);
    }

    [Fact]
    public void An_effect_that_flies_off_screen_is_removed_before_its_particles_end()
    {
        // At speed 6 it covers about 6 units in the second run below, far inside its 10 s
        // lifetime, so only leaving the view can explain the removal.
        var system = Effect(new Vector3(0f, 4f, 0f), 10f, 6f);
        _host.Step(3);
        Assert.False(system.SceneObject.IsDestroyed);
        _host.RunFor(1f);
        Assert.True(system.SceneObject.IsDestroyed);
    }
}
