namespace ToyWorkshop.Game;

/// <summary>
/// What a stand-in host shows over the game: the parental gate, the rewarded-video card and the demo native
/// ad. Each Show puts the thing on screen and feeds it presses and unscaled frame time until it closes itself
/// (the gate's <see cref="ParentalGate.Closed"/>, the card's <see cref="RewardedVideoCard.Finished"/>).
/// </summary>
public interface IHostOverlay
{
    void ShowGate(ParentalGate gate);
    void ShowRewardedVideo(RewardedVideoCard card);

    /// <summary>Shows the placeholder native ad (closed by a tap on it or by <see cref="HideNativeAd"/>).</summary>
    void ShowNativeAd();

    void HideNativeAd();
}
