using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The loading scene's mascot: hops in place (a squash on landing) while its "Jump" plays, so the
/// screen never looks frozen during a load. Stands in for the loading rig until it is drawn.
/// </summary>
public sealed class LoadingMascot : Behaviour
{
    public const string Jump = "Jump";

    /// <summary>Seconds of one hop.</summary>
    public float HopTime = 0.6f;
    /// <summary>Height of a hop in world units.</summary>
    public float HopHeight = 0.6f;

    private Vector3 _rest;
    private float _t;

    /// <summary>The animation playing now, or null.</summary>
    public string? CurrentAnimation { get; private set; }

    protected override void Awake() => _rest = Transform.LocalPosition;

    /// <summary>Starts an animation; the mascot knows only "Jump", anything else stands still.</summary>
    public void Play(string animation)
    {
        CurrentAnimation = animation == Jump ? animation : null;
        _t = 0f;
    }

    protected override void Update()
    {
        if (CurrentAnimation is null) return;
        _t = (_t + Clock.DeltaTime) % HopTime;
        var phase = _t / HopTime;
        var lift = MathF.Sin(phase * MathF.PI);
        Transform.LocalPosition = _rest + new Vector3(0f, lift * HopHeight, 0f);
        // Squat a little near the ground, stretch in the air.
        var squash = 1f - 0.12f * (1f - lift) * (1f - lift);
        Transform.LocalScale = new Vector3(2f - squash, squash, 1f);
    }
}
