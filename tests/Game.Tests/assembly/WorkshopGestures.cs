namespace ToyWorkshop.Game.Tests;

/// <summary>The child's workshop gestures in world units, for any workshop scene in a headless host.</summary>
public static class WorkshopGestures
{
    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames
    /// (stopping early once <paramref name="until"/> holds) and releases where the pointer is.</summary>
    public static void Drag(this HeadlessHost host, Vector3 from, Vector3 to, Func<bool> until, int steps = 30)
    {
        host.Press(host.ToScreen(from));
        var at = from;
        for (var i = 1; i <= steps && !until(); i++)
        {
            at = Vector3.Lerp(from, to, (float)i / steps);
            host.MoveTo(host.ToScreen(at));
        }
        host.Release(host.ToScreen(at));
    }

    /// <summary>Drags a part from where it waits onto its target and lets go once it snapped.</summary>
    public static void Place(this HeadlessHost host, MoveToTarget_Base part)
    {
        host.Drag(part.Transform.Position, part.Target!.Transform.Position, () => !part.IsCanMove);
        Assert.False(part.IsCanMove, $"{part.Name} did not reach its place");
    }
}
