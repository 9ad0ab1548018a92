namespace ToyWorkshop.Game;

/// <summary>A part of the insect whose target's ghost shows at alpha 0.7 while it is held.</summary>
public class TheBeeItemCtrl : TargetGhostItemCtrl
{
    public TheBeeItemCtrl() => GhostAlpha = 0.7f;
}
