namespace ToyWorkshop.Desktop.Tests;

/// <summary>Sets environment variables (null unsets) and puts the old values back on dispose.</summary>
public sealed class ScopedEnvironment : IDisposable
{
    private readonly Dictionary<string, string?> _saved = new();

    public ScopedEnvironment Set(string name, string? value)
    {
        _saved.TryAdd(name, Environment.GetEnvironmentVariable(name));
        Environment.SetEnvironmentVariable(name, value);
        return this;
    }

    public void Dispose()
    {
        foreach (var (name, value) in _saved) Environment.SetEnvironmentVariable(name, value);
    }
}
