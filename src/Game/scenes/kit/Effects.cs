using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The game's particle looks by name, and <see cref="Emitter"/>, which places one in a scene. A new effect
/// starts as a copy of the nearest look: <c>Effects.HitSpark with { StartColor = … }</c>.
/// </summary>
public static class Effects
{
    private const string Glow = "Art/UI/glow";
    private const string Star = "Art/MusicParty/star";

    /// <summary>Stars that stream up from the guitar while a long note is held.</summary>
    public static readonly ParticleLook HoldStars = new()
    {
        Sprite = Star, PlayOnAwake = false, Duration = 1f, RateOverTime = 36f, ShapeRadius = 0.7f, Spread = 80f,
        StartLifetime = new(0.5f, 0.9f), StartSpeed = new(2f, 4f), StartSize = new(0.2f, 0.45f), StartColor = Color.FromHex("#FFE58A"),
        ColorOverLifetime = new((0f, Color.White), (0.7f, Color.FromHex("#F7A541")), (1f, Color.FromHex("#F7A54100"))),
        SimulationSpace = SimulationSpace.World, Blend = BlendMode.Additive,
    };

    /// <summary>A rainbow shower of stars for a perfect hit.</summary>
    public static readonly ParticleLook PerfectStars = new()
    {
        Sprite = Star, PlayOnAwake = false, Looping = false, Duration = 0.2f, RateOverTime = 0f, Bursts = [new(0f, 30)],
        StartLifetime = new(0.6f, 1f), StartSpeed = new(3f, 6.5f), StartSize = new(0.22f, 0.42f), GravityModifier = 0.5f, Spread = 360f,
        ColorOverLifetime = new((0f, Color.FromHex("#FFD651")), (0.35f, Color.FromHex("#F59FC0")), (0.7f, Color.FromHex("#8FD3F4")),
            (1f, Color.FromHex("#5CC48900"))),
        SimulationSpace = SimulationSpace.World,
    };

    /// <summary>A quick white flash of glow for any hit.</summary>
    public static readonly ParticleLook HitSpark = new()
    {
        Sprite = Glow, PlayOnAwake = false, Looping = false, Duration = 0.1f, RateOverTime = 0f, Bursts = [new(0f, 16)],
        StartLifetime = new(0.25f, 0.45f), StartSpeed = new(2f, 4.5f), StartSize = new(0.3f, 0.6f), Spread = 360f,
        ColorOverLifetime = new((0f, Color.White), (1f, Color.FromHex("#FFD65100"))),
        SimulationSpace = SimulationSpace.World, Blend = BlendMode.Additive,
    };

    /// <summary>The pink glow that bursts where kindness is earned and flies into a heart (stopped by the heart's collider).</summary>
    public static readonly ParticleLook KindnessGlow = new()
    {
        Sprite = Glow, PlayOnAwake = false, Looping = false, Duration = 0.2f, MaxParticles = 40, RateOverTime = 0f, Bursts = [new(0f, 28)],
        StartLifetime = new(2.2f, 2.8f), StartSpeed = new(0.4f, 1.0f), StartSize = new(0.18f, 0.4f), Spread = 360f, ShapeRadius = 0.3f,
        StartColor = Color.FromHex("#FFB3CF"),
        ColorOverLifetime = new((0f, Color.White), (0.8f, Color.White), (1f, Color.White.WithAlpha(0f))),
        SizeOverLifetime = new([new Keyframe(0f, 0.5f), new Keyframe(0.15f, 1.1f), new Keyframe(1f, 0.6f)]),
        Blend = BlendMode.Additive, Collision = true, CollisionRadius = 0.05f,
    };

    /// <summary>A ring of little stars around a working tool, for as long as it plays.</summary>
    public static readonly ParticleLook WrenchSparkles = new()
    {
        Sprite = Glow, PlayOnAwake = false, Duration = 0.5f, RateOverTime = 30f, StartLifetime = new(0.35f, 0.6f),
        StartSpeed = new(1.5f, 3f), StartSize = new(0.3f, 0.55f), Spread = 360f, ShapeRadius = 0.3f, StartColor = Color.FromHex("#FFD651"),
        ColorOverLifetime = new((0f, Color.White), (0.5f, Color.FromHex("#FFD651")), (1f, Color.FromHex("#F7A54100"))),
        SimulationSpace = SimulationSpace.World, Blend = BlendMode.Additive,
    };

    /// <summary>A slow twinkle of glow around a finished toy while it is shown.</summary>
    public static readonly ParticleLook PresentSparkle = new()
    {
        Sprite = Glow, PlayOnAwake = false, Looping = false, Duration = GiveToyToRole.PresentSeconds, RateOverTime = 14f,
        Bursts = [new(0f, 16)], StartLifetime = new(0.8f, 1.4f), StartSpeed = new(0.3f, 1.2f), StartSize = new(0.25f, 0.6f),
        Spread = 360f, ShapeRadius = 2.2f, GravityModifier = -0.03f, StartColor = Color.FromHex("#FFE98A"),
        ColorOverLifetime = new((0f, Color.White.WithAlpha(0f)), (0.2f, Color.White), (1f, Color.White.WithAlpha(0f))),
        SizeOverLifetime = new([new Keyframe(0f, 0.3f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0.4f)]),
        Blend = BlendMode.Additive,
    };

    /// <summary>
    /// A new object <paramref name="name"/> at <paramref name="at"/> (under <paramref name="parent"/>, or a root) with
    /// a particle system of <paramref name="look"/> drawn at sorting <paramref name="order"/>.
    /// </summary>
    public static ParticleSystem Emitter(this Scene scene, string name, ParticleLook look, Vector3 at, int order, SceneObject? parent = null) =>
        Place(scene.Child(name, parent, at), look, order);

    /// <summary>The same under <paramref name="parent"/>, for templates, whose objects are not in a scene yet.</summary>
    public static ParticleSystem Emitter(this SceneObject parent, string name, ParticleLook look, Vector3 at, int order) =>
        Place(parent.Child(name, at), look, order);

    private static ParticleSystem Place(SceneObject obj, ParticleLook look, int order)
    {
        var ps = obj.AddComponent<ParticleSystem>();
        look.ApplyTo(ps, GameRuntime.Current.Engine);
        ps.SortingOrder = order;
        return ps;
    }
}
