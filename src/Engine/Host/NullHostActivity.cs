namespace ToyWorkshop.Engine;

/// <summary>Where there is no host activity: every call does nothing and nothing ever answers.</summary>
public sealed class NullHostActivity : IHostActivity
{
    public static readonly NullHostActivity Instance = new();

    private NullHostActivity() { }

    public void Call(string method, string? argument = null) { }
}
