using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A part whose target shows its ghost only while the part is held: on press the target's own sprite
/// (left at alpha 0 by the scene) fades to <see cref="GhostAlpha"/> in <see cref="FadeSeconds"/>, and on
/// release, placed or not, back to 0 in the same time. With <see cref="IsShowArrowTips"/> it waits under a bobbing arrow until it is
/// first picked up.
/// </summary>
public class TargetGhostItemCtrl : MoveToTarget_Base
{
    /// <summary>Alpha of the target's ghost while the part is held, 0..1.</summary>
    public float GhostAlpha = 0.5f;

    /// <summary>Seconds each fade of the ghost takes (0.5 by default).</summary>
    public float FadeSeconds = 0.5f;

    /// <summary>True: a bobbing arrow points at the part from its start until it is first picked up.</summary>
    public bool IsShowArrowTips;

    private Tween _fade;

    protected override void Start()
    {
        base.Start();
        if (IsShowArrowTips) ShowArrowTips();
    }

    protected override void OnMouseDown()
    {
        if (!_isCanMove) return;
        base.OnMouseDown();
        HideArrowTips();
        FadeGhost(GhostAlpha);
    }

    protected override void OnMouseUp()
    {
        base.OnMouseUp();
        FadeGhost(0f);
    }

    private void FadeGhost(float alpha)
    {
        if (Target?.GetComponent<SpriteRenderer>() is not { } ghost) return;
        _fade.Kill();
        _fade = ghost.TweenFade(alpha, FadeSeconds);
    }
}
