using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The tower jumper's tap hint: <see cref="TapHintHand.OnTipsPlay"/> shows the hand's first child (left
/// hidden by the scene) and pulses between 1 and 0.7 (in-out-back by default); a tap hides the child.
/// After that it counts <see cref="TapHintHand._waittime"/> seconds of game time down, starting over at
/// every tap, and plays again when the count runs out. <see cref="Instance"/> is the hand created last.
/// </summary>
public sealed class PromptingHand1 : TapHintHand
{
    public PromptingHand1() => _ease = Ease.InOutBack;

    /// <summary>The hand created last, while it lives; null otherwise.</summary>
    public static PromptingHand1? Instance
    {
        get => LatestInstance<PromptingHand1>.Value;
        private set => LatestInstance<PromptingHand1>.Value = value;
    }

    protected override float PulseOut => 1f;
    protected override float PulseBack => 0.7f;

    /// <summary>The hand picture that shows and hides, or null when the hand has no child.</summary>
    public SceneObject? Picture => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    protected override void Appear() => Picture?.SetActive(true);

    protected override void Disappear() => Picture?.SetActive(false);

    protected override void AfterDismissed(bool tapped)
    {
        if (tapped) _time = _waittime;
        else _time -= Clock.DeltaTime;
        if (_time <= 0f) OnTipsPlay();
    }
}
