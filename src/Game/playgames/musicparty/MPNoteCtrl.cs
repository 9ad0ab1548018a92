using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>A short note (plain or quick-press): it slides while enabled; the guitar disables it when hit.</summary>
public sealed class MPNoteCtrl : MPRunwayNote
{
    protected override void Update() => MoveOn();
}
