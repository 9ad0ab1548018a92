using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Keeps the insect (the object tagged "Player") in view: after all other per-frame work the camera stands at
/// the insect's x and z plus the offset it had when the scene started, and always at height 0, so climbs and
/// ramp leaps move the insect up the screen, not the landscape down.
/// </summary>
public sealed class TheCameraFollow : Behaviour
{
    public const string PlayerTag = "Player";

    public SceneObject? _player;
    public Vector3 _offset;

    protected override void Start()
    {
        _player = Engine.FindWithTag(PlayerTag);
        if (_player is not null) _offset = Transform.Position - _player.Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (_player is null || _player.IsDestroyed) return;
        var p = _player.Transform.Position;
        Transform.Position = new Vector3(p.X + _offset.X, 0f, p.Z + _offset.Z);
    }
}
