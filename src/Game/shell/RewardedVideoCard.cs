namespace ToyWorkshop.Game;

/// <summary>
/// The stand-in for a rewarded video: a card with a countdown of <see cref="Seconds"/> real seconds. Running
/// out means watched; closing it early means not watched. Logic only: an overlay shows it and feeds it
/// unscaled frame time (the game underneath is usually paused).
/// </summary>
public sealed class RewardedVideoCard
{
    public const float DefaultSeconds = 5f;

    public RewardedVideoCard(float seconds = DefaultSeconds)
    {
        Seconds = seconds > 0f && float.IsFinite(seconds) ? seconds : DefaultSeconds;
        Remaining = Seconds;
    }

    public float Seconds { get; }
    public float Remaining { get; private set; }
    public bool IsOpen { get; private set; } = true;

    /// <summary>Whole seconds still to go, as the countdown shows them.</summary>
    public int SecondsShown => (int)MathF.Ceiling(Math.Max(0f, Remaining) - 1e-4f);

    /// <summary>Raised once when the card closes: true when the countdown ran out, false when closed early.</summary>
    public event Action<bool>? Finished;

    public void Advance(float unscaledSeconds)
    {
        if (!IsOpen || !(unscaledSeconds > 0f)) return;
        Remaining -= unscaledSeconds;
        if (Remaining <= 1e-4f) Finish(true);
    }

    /// <summary>The child closed the card before the end.</summary>
    public void CloseEarly() => Finish(false);

    private void Finish(bool watched)
    {
        if (!IsOpen) return;
        IsOpen = false;
        Remaining = Math.Max(0f, Remaining);
        Finished?.Invoke(watched);
    }
}
