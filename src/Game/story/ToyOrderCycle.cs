namespace ToyWorkshop.Game;

/// <summary>The shop's order of toys for the run (one per game runtime): the current permutation of the
/// four toy numbers and how many of its requests have been shown.</summary>
internal sealed class ToyOrderCycle
{
    public int[] CurLvArr = [];
    public int PlayTimes;
}
