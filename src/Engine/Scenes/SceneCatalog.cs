namespace ToyWorkshop.Engine;

/// <summary>Scene builders by scene name (compared exactly). A builder fills a new, not yet running scene.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    public void Register(string name, Action<Scene> build)
    {
        if (!_builders.ContainsKey(name)) _order.Add(name);
        _builders[name] = build;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>Registered names in registration order.</summary>
    public IReadOnlyList<string> Names => _order;

    internal Action<Scene>? Get(string name) => _builders.GetValueOrDefault(name);
}
