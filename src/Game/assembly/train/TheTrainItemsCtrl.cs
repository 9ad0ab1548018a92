namespace ToyWorkshop.Game;

/// <summary>A part of the train whose target's ghost shows at alpha 0.5 while it is held.</summary>
public class TheTrainItemsCtrl : TargetGhostItemCtrl
{
    public TheTrainItemsCtrl() => GhostAlpha = 0.5f;
}
