using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The insect's solar panel, the workshop's first part. While held its own skeleton rises with it and its
/// place's ghost fades in to 0.5 over 1 s (and out again over 1 s when it is let go). Once its placing pop
/// has ended it unfolds ("AfterInstall") and sends "StartBeeItems" instead of "FinishOne".
/// </summary>
public sealed class TheBeeSolarPanelCtrl : BoneItemCtrl
{
    public const string InstalledAnimation = "AfterInstall";

    public TheBeeSolarPanelCtrl()
    {
        GhostAlpha = 0.5f;
        FadeSeconds = 1f;
    }

    protected override void SendPlaced()
    {
        _bone?.Play(InstalledAnimation);
        MessageCenter.DispatchMessage(MessageType.StartBeeItems);
    }
}
