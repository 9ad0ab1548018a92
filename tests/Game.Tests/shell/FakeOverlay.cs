namespace ToyWorkshop.Game.Tests.shell;

/// <summary>Keeps what the host asked to show, so a test can play the grown-up or the child.</summary>
public sealed class FakeOverlay : IHostOverlay
{
    public List<ParentalGate> Gates { get; } = new();
    public List<RewardedVideoCard> Cards { get; } = new();
    public int NativeShown { get; private set; }
    public int NativeHidden { get; private set; }

    public void ShowGate(ParentalGate gate) => Gates.Add(gate);
    public void ShowRewardedVideo(RewardedVideoCard card) => Cards.Add(card);
    public void ShowNativeAd() => NativeShown++;
    public void HideNativeAd() => NativeHidden++;

    /// <summary>Answers the last gate rightly (or wrongly) and holds confirm long enough.</summary>
    public void AnswerGate(bool rightly)
    {
        var gate = Gates[^1];
        foreach (var c in (gate.A + gate.B + (rightly ? 0 : 1)).ToString()) gate.Type(c - '0');
        gate.PressConfirm();
        gate.Advance(ParentalGate.HoldSeconds);
    }
}
