using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A wheel of the car on the pump, dragged onto its outline (<see cref="ItemCtrlBase.Targets"/>[0], hidden until
/// the wheel is held). While held the outline shows at alpha 0.3; let go short, the wheel flies home and the
/// outline fades out. On its outline the wheel is taken out of the hand: the outline hides, the effect
/// "转轮胎" plays, the wheel slides onto the place and swells to 1.2 and back, then tells the car it is its
/// parent (<see cref="CarParkour.CompleteWheel"/>) and goes, for the car's own wheel takes its place.
/// </summary>
public sealed class CPWheel : ItemCtrlBase
{
    public const float GhostAlpha = 0.3f;
    public const float GhostSeconds = 0.3f;
    public const float FitSeconds = 0.3f;
    public const string FitEffect = "转轮胎";

    private Tween _ghost;

    private SceneObject? Outline => Targets.Length > 0 ? Targets[0] : null;

    protected override void OnMouseDown()
    {
        if (!_isCanMove) return;
        base.OnMouseDown();
        if (Outline is not { } outline) return;
        outline.SetActive(true);
        FadeOutline(outline, GhostAlpha, null);
    }

    protected override void OnMouseUp()
    {
        var held = _isCanMove;
        base.OnMouseUp();
        if (held && Outline is { ActiveSelf: true } outline) FadeOutline(outline, 0f, () => outline.SetActive(false));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!_isCanMove || Outline is not { } outline || other.SceneObject != outline || !other.Enabled) return;
        _isCanMove = false;
        SetColliderEnabled(false);
        EndLift();
        _ghost.Kill();
        outline.SetActive(false);
        Finger_Tips.Instance.CloseFinger();
        AudioManager.Instance.PlayEffect(FitEffect);
        Transform.KillTweens();
        Transform.TweenMove(outline.Transform.Position, FitSeconds);
        Transform.TweenScale(1.2f, FitSeconds).SetLoops(2, LoopType.Yoyo).OnComplete(Fitted);
    }

    private void Fitted()
    {
        Transform.Parent?.SceneObject.GetComponent<CarParkour>()?.CompleteWheel();
        Destroy(SceneObject);
    }

    private void FadeOutline(SceneObject outline, float alpha, Action? then)
    {
        _ghost.Kill();
        if (outline.GetComponent<SpriteRenderer>() is not { } ghost)
        {
            then?.Invoke();
            return;
        }
        _ghost = ghost.TweenFade(alpha, GhostSeconds);
        if (then is not null) _ghost.OnComplete(then);
    }
}
