namespace ToyWorkshop.Engine;

/// <summary>The values a save of counter <c>i</c> holds, shared by the writer and the test that checks them.</summary>
public static class SaveState
{
    /// <summary>About 16 KB, so that a kill often lands in the middle of a write.</summary>
    public static string Blob(int i) => string.Concat(Enumerable.Repeat($"存档{i};", 2000));
}
