using System.Collections;
using System.Globalization;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The step-tip board: it hangs above the screen, slides down (world y 3.3, 1 s, out-back) to show the
/// picture of the current step — its <see cref="Skeleton"/>'s animation "Step1", "Step2" … — and moves on
/// after each "FinishOne": up out of sight (world y 8, 0.5 s), then down again 0.5 s later with the next
/// picture. The "FinishOne" that arrives on the last of <see cref="Count"/> steps sends it away for good.
/// It listens from creation until it is destroyed. The first tip is shown by whoever calls <see cref="ShowTip"/>.
/// </summary>
public class TheItemsTipsMgr : Behaviour
{
    public const float ShownY = 3.3f;
    public const float HiddenY = 8f;

    /// <summary>The board's skeletal animation with one animation per step, found on start.</summary>
    public Skeleton? Bone;

    /// <summary>Number of step pictures.</summary>
    public int Count = 1;

    /// <summary>The current step, from 1.</summary>
    protected int _index = 1;

    private Tween _slide;
    private Sequence? _next;

    /// <summary>The current step, from 1.</summary>
    public int Index => _index;

    protected override void Awake() => MessageCenter.AddMsgListener(MessageType.FinishOne, OnFinishOne);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(MessageType.FinishOne, OnFinishOne);

    protected override void Start() => Bone = GetComponent<Skeleton>();

    /// <summary>Slides the board in and plays the current step's animation.</summary>
    public virtual void ShowTip()
    {
        Slide(ShownY, 1f);
        Bone?.Play("Step" + _index.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Slides the board up out of sight.</summary>
    public virtual void CloseTips() => Slide(HiddenY, 0.5f);

    protected virtual void OnFinishOne(MessageEntity? msgEntity)
    {
        if (_index >= Count)
        {
            // A tip still on its way would bring the finished board back.
            StopSequence(_next);
            _next = null;
            CloseTips();
            return;
        }
        _index++;
        CloseTips();
        ShowTipAfter(0.5f);
    }

    /// <summary>Calls <see cref="ShowTip"/> after <paramref name="seconds"/> of game time, instead of any tip still waiting.</summary>
    protected void ShowTipAfter(float seconds)
    {
        StopSequence(_next);
        _next = StartSequence(ShowAfter(seconds));
    }

    private IEnumerator ShowAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _next = null;
        ShowTip();
    }

    private void Slide(float y, float seconds)
    {
        // Only the newest slide may move the board, or an older, longer one would pull it back.
        _slide.Kill();
        _slide = Transform.TweenMoveY(y, seconds).SetEase(Ease.OutBack);
    }
}
