/*
 * Holds build recipes by name, for lookup when objects are made.
 */
namespace ToyWorkshop.Engine;

/// <summary>Templates by name (compared exactly).</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public Template Register(string name, Action<SceneObject> build)
    {
        var t = new Template(name, build);
        // Registering a name again replaces the earlier template.
        _templates[name] = t;
        return t;
    }

    /// <summary>
    /// Returns null for an unknown name, so callers must check.
    /// </summary>
    public Template? Get(string name) => _templates.GetValueOrDefault(name);
    public bool Contains(string name) => _templates.ContainsKey(name);
    public IEnumerable<string> Names => _templates.Keys;
}
