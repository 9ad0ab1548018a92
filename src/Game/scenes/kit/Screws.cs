using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A screw to turn in (<see cref="TheScrewCtrl"/>), as every workshop has them: under <c>parent</c> a body
/// "ScrewBody<i>n</i>" that sinks into its hole, standing <see cref="Rise"/> above <c>hole</c> (as deep as it sinks), with the
/// spinning turn hint, the bobbing arrow and the screw head that takes the finger.
/// </summary>
public static class Screws
{
    public const float Rise = 0.3f;
    public const float GrabRadius = 0.85f;
    public static readonly Vector3 ArrowAt = new(0f, 1.5f, 0f);

    private const string Art = "Art/Workshop/";

    /// <summary>Screw number <paramref name="n"/> over <paramref name="hole"/> (local to <paramref name="parent"/>); the
    /// hint draws at <paramref name="order"/> − 1 and the arrow at <paramref name="arrowOrder"/>.</summary>
    public static TheScrewCtrl Screw(this Scene scene, int n, SceneObject parent, Vector3 hole, int order, int arrowOrder)
    {
        var body = scene.Child("ScrewBody" + n, parent, hole + new Vector3(0f, Rise, 0f));
        var hint = scene.Picture("RotateTips" + n, Art + "screw_turn_hint", Vector3.Zero, order - 1, body);
        hint.SetActive(false);
        var arrow = scene.Picture("ArrowTips" + n, MoveToTarget_Base.ArrowSpriteName, ArrowAt, arrowOrder, body);
        arrow.SetActive(false);
        var head = scene.Picture("Screw" + n, Art + "screw_head", Vector3.Zero, order, body);
        head.AddComponent<CircleCollider2D>().Radius = GrabRadius;
        var screw = head.AddComponent<TheScrewCtrl>();
        screw.SinkDepth = Rise;
        screw.IsShowRotateTips = true;
        screw._rotateTips = hint;
        screw._IsShowArrowTips = true;
        screw._arrowTips = arrow;
        return screw;
    }
}
