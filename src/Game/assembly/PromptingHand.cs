namespace ToyWorkshop.Game;

/// <summary>
/// The ball runner's tap hint: the hand fades in (1 s) and pulses between 1.5 and 1 until the next tap,
/// then fades out (1 s); it shows again only on the next <see cref="TapHintHand.OnTipsPlay"/>.
/// <see cref="Instance"/> is the hand created last.
/// </summary>
public sealed class PromptingHand : TapHintHand
{
    /// <summary>The hand created last, while it lives; null otherwise.</summary>
    public static PromptingHand? Instance
    {
        get => LatestInstance<PromptingHand>.Value;
        private set => LatestInstance<PromptingHand>.Value = value;
    }

    protected override float PulseOut => 1.5f;
    protected override float PulseBack => 1f;

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    protected override void Appear() => FadeSprite(1f, 1f);

    protected override void Disappear() => FadeSprite(0f, 1f);
}
