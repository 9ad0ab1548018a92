namespace ToyWorkshop.Engine;

/// <summary>
/// Loads rigs by name from the content folder ("Walker" or "Rigs/Walker" both mean content/Rigs/Walker.json)
/// and keeps them: each rig file is read once per engine. A missing or malformed rig is logged as an
/// error once and gives null; a picture it names that is missing is an error too (from the resources);
/// other problems (unknown names) log each once as a warning.
/// </summary>
public sealed class RigLibrary
{
    private readonly Dictionary<string, Rig?> _rigs = new(StringComparer.Ordinal);
    private readonly ContentResources _resources;
    private readonly EngineLog _log;

    public RigLibrary(ContentResources resources, EngineLog log)
    {
        _resources = resources;
        _log = log;
    }

    public Rig? Load(string name)
    {
        var path = name.StartsWith("Rigs/", StringComparison.Ordinal) ? name : "Rigs/" + name;
        if (_rigs.TryGetValue(path, out var cached)) return cached;
        var json = _resources.LoadText(path);
        Rig? rig = null;
        if (json is null) _log.Error($"Rig not found: {path}");
        else rig = Parse(json, Path.GetFileName(path));
        _rigs[path] = rig;
        return rig;
    }

    /// <summary>Reads a rig from JSON text (not kept); null, with an error, when it is malformed.</summary>
    public Rig? Parse(string json, string name)
    {
        var warnings = new List<string>();
        try
        {
            var rig = RigLoader.Parse(json, name, _resources.LoadSprite, warnings);
            foreach (var w in warnings) _log.Warning($"Rig {rig.Name}: {w}");
            return rig;
        }
        catch (FormatException e)
        {
            _log.Error(e.Message);
            return null;
        }
    }
}
