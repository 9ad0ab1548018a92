using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A part that carries its own skeleton (<see cref="_bone"/>, found on start: a glow, a spark, an unfolding
/// panel): while the part is held the skeleton draws 10 sorting orders higher with it, and it comes back down
/// exactly once when the part is let go or placed.
/// </summary>
public class BoneItemCtrl : TargetGhostItemCtrl
{
    /// <summary>The skeleton on the part itself, found on start.</summary>
    protected Skeleton? _bone;

    private bool _boneRaised;

    protected override void Start()
    {
        base.Start();
        _bone = GetComponent<Skeleton>();
    }

    protected override void OnMouseDown()
    {
        if (!_isCanMove) return;
        base.OnMouseDown();
        RaiseBone(true);
    }

    protected override void OnMouseUp()
    {
        base.OnMouseUp();
        RaiseBone(false);
    }

    protected override void OnDoScaleComplete()
    {
        base.OnDoScaleComplete();
        RaiseBone(false);
    }

    /// <summary>Raises the skeleton with the held part, and lowers it only after it was raised.</summary>
    private void RaiseBone(bool up)
    {
        if (_bone is null || _boneRaised == up) return;
        _boneRaised = up;
        _bone.SortingOrder += up ? HeldSortingRaise : -HeldSortingRaise;
    }
}
