using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A loose bulb for one of the guitar's sockets. It waits under a bobbing arrow; while held its socket's
/// ghost shows. It does not snap: on reaching its socket it plays <see cref="MoveToTarget_Base.AudioEffect"/>,
/// takes the socket (collider off, ghost faded out), shows the installed bulb (the socket's first child) with
/// a pop, disappears itself and reports "FinishOne" with the key "Light" and itself as the value.
/// </summary>
public sealed class TheGuitarLightCtrl : TargetGhostItemCtrl
{
    public const string Key = "Light";

    public TheGuitarLightCtrl() => IsShowArrowTips = true;

    protected override void TakeTarget(SceneObject target)
    {
        if (!_isCanMove) return;
        Engine.Log.Info(PlacedLogLine);
        AudioManager.Instance.PlayEffect(AudioEffect);
        foreach (var c in target.GetComponents<Collider2D>()) c.Enabled = false;
        if (target.GetComponent<SpriteRenderer>() is { } ghost)
        {
            Engine.Tweens.KillAll(ghost);
            ghost.TweenFade(0f, FadeSeconds);
        }
        if (target.Transform.ChildCount > 0)
        {
            var installed = target.Transform.GetChild(0);
            installed.SceneObject.SetActive(true);
            installed.TweenPunchScale(new Vector3(0.2f, 0.2f, 0f), 0.3f, 10, 1f);
        }
        SceneObject.SetActive(false);
        _isCanMove = false;
        if (!IsHideTips) Finger_Tips.Instance.CloseFinger();
        MessageCenter.DispatchMessage(MessageType.FinishOne, new MessageEntity(Key, SceneObject));
    }
}
