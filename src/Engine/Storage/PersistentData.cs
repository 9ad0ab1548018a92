namespace ToyWorkshop.Engine;

/// <summary>
/// Files in the game's persistent data folder, addressed by a plain file name (no folders, no "..").
/// Writes are atomic; reads of a missing, unreadable, special or oversized file give null. Never throws
/// for I/O faults.
/// </summary>
public sealed class PersistentData
{
    /// <summary>A data file larger than this is not read.</summary>
    public const long MaxFileBytes = 4 << 20;

    private readonly EngineLog _log;

    public PersistentData(string? folder, EngineLog log)
    {
        Folder = folder;
        _log = log;
    }

    /// <summary>The folder, or null when the game runs without one (everything in memory).</summary>
    public string? Folder { get; }

    private readonly Dictionary<string, string> _memory = new(StringComparer.Ordinal);

    public bool Exists(string name) => Resolve(name) is { } p ? File.Exists(p) : _memory.ContainsKey(name);

    public string? ReadAllText(string name)
    {
        var path = Resolve(name);
        if (path is null) return _memory.GetValueOrDefault(name);
        var refusal = RegularFile.TryReadAllText(path, MaxFileBytes, out var text);
        if (refusal == RegularFile.Refusal.None) return text;
        if (refusal != RegularFile.Refusal.Missing)
            _log.Warning($"Could not read '{name}': {RegularFile.Describe(refusal, MaxFileBytes)}.");
        return null;
    }

    /// <summary>Writes the whole file; returns false (and logs) when it could not be written.</summary>
    public bool WriteAllText(string name, string content)
    {
        var path = Resolve(name);
        if (path is null) { _memory[name] = content; return Folder is null; }
        try
        {
            Directory.CreateDirectory(Folder!);
            AtomicFile.WriteAllText(path, content);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _memory[name] = content;
            _log.Warning($"Could not write '{name}': {e.Message}");
            return false;
        }
    }

    private string? Resolve(string name)
    {
        if (Folder is null) return null;
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(['/', '\\', '\0']) >= 0 || name is "." or "..")
        {
            _log.Warning($"Refused data file name '{name}'.");
            return null;
        }
        return Path.Combine(Folder, name);
    }
}
