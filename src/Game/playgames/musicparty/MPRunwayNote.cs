using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// What every note on a runway does: it slides along its spawner's +x at <see cref="_speed"/> units a
/// second of game time and, once past <see cref="MPCreatePos.RunwayEnd"/>, takes a dancer out
/// ("MPOnStopDance") and is destroyed.
/// </summary>
public abstract class MPRunwayNote : Behaviour
{
    /// <summary>Units per second along the runway; set on the template.</summary>
    public float _speed = 3f;

    /// <summary>One frame's slide; call from <c>Update</c> while the note moves.</summary>
    protected void MoveOn()
    {
        var p = Transform.LocalPosition;
        p.X += _speed * Clock.DeltaTime;
        Transform.LocalPosition = p;
        if (p.X <= MPCreatePos.RunwayEnd) return;
        MessageCenter.DispatchMessage(MessageType.MPOnStopDance);
        Destroy(SceneObject);
    }
}
