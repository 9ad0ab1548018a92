using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Shows the mini-game entrance exactly when the remote mini-game switch is on.</summary>
public sealed class MiniGameShow : Behaviour
{
    public SceneObject? miniGame;

    protected override void Start() => miniGame?.SetActive(UI_ShowAd.Instance.isShowMiniGame);
}
