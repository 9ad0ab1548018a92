namespace ToyWorkshop.Game;

/// <summary>A part of the air car whose target's ghost shows at alpha 0.5 while it is held.</summary>
public class TheAirCarItemCtrl : TargetGhostItemCtrl
{
    public TheAirCarItemCtrl() => GhostAlpha = 0.5f;
}
