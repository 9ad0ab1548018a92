namespace ToyWorkshop.Game;

/// <summary>What the penguin game keeps for the whole run: the failure count, the earned help and which
/// tutorials have been shown.</summary>
public sealed class PFShared
{
    public int FailCount;
    public bool IsHelp;
    public bool Tips1;
    public bool Tips2;
    public bool Tips3;

    public static PFShared Current => GameRuntime.Current.Shared<PFShared>();
}
