using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ToyWorkshop.Engine;

/// <summary>
/// Persisted preferences: int, float and string values by key (exact, Chinese keys included), stored as
/// one JSON file "prefs.json" in the data folder with <see cref="AtomicFile"/>. Changes are written at
/// the end of the frame in which they happen, or at once by <see cref="Save"/>. A missing, empty, truncated
/// or corrupt file never throws: a bad file is moved aside, the backup or the defaults are used, and one
/// line is logged. When the folder cannot be written, values live in memory and one warning is logged.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly EngineLog _log;
    private bool _writeFailedLogged;

    /// <param name="folder">The data folder; null keeps everything in memory.</param>
    public Preferences(string? folder, EngineLog log)
    {
        _log = log;
        if (folder is null) return;
        _path = Path.Combine(folder, FileName);
        Load();
    }

    public bool IsDirty { get; private set; }

    /// <summary>Opens the temp file of a save; null for the real file system (tests inject failures).</summary>
    public Func<string, Stream>? OpenForWrite { get; set; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        RemoveOthers(key, _ints);
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        RemoveOthers(key, _floats);
        if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        _floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        RemoveOthers(key, _strings);
        if (_strings.TryGetValue(key, out var old) && old == value) return;
        _strings[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the file now if anything changed. Never throws.</summary>
    public void Save()
    {
        if (!IsDirty || _path is null) { IsDirty = false; return; }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            AtomicFile.WriteAllText(_path, Serialize(), OpenForWrite);
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsDirty = false;
            if (_writeFailedLogged) return;
            _writeFailedLogged = true;
            _log.Warning($"Preferences cannot be saved to '{_path}' ({e.Message}); keeping them in memory.");
        }
    }

    private void RemoveOthers<T>(string key, Dictionary<string, T> keep)
    {
        // One key holds one type, as the last setter chose.
        if (!ReferenceEquals(keep, _ints)) IsDirty |= _ints.Remove(key);
        if (!ReferenceEquals(keep, _floats)) IsDirty |= _floats.Remove(key);
        if (!ReferenceEquals(keep, _strings)) IsDirty |= _strings.Remove(key);
    }

    private string Serialize()
    {
        var root = new JsonObject
        {
            ["ints"] = ToNode(_ints, v => JsonValue.Create(v)),
            ["floats"] = ToNode(_floats, v => JsonValue.Create(v)),
            ["strings"] = ToNode(_strings, v => JsonValue.Create(v)),
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    private static JsonObject ToNode<T>(Dictionary<string, T> values, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) o[k] = make(v);
        return o;
    }

    private void Load()
    {
        var path = _path!;
        var stray = path + ".tmp";
        if (File.Exists(stray)) TryDelete(stray);
        if (!File.Exists(path))
        {
            if (File.Exists(path + ".bak") && TryRead(path + ".bak"))
                _log.Warning("Preferences file was missing; restored from its backup.");
            return;
        }
        if (TryRead(path)) return;
        MoveAside(path);
        if (File.Exists(path + ".bak") && TryRead(path + ".bak"))
            _log.Warning("Preferences file was corrupt; it was moved aside and its backup restored.");
        else
            _log.Warning("Preferences file was corrupt; it was moved aside and defaults are used.");
    }

    private bool TryRead(string file)
    {
        try
        {
            var text = File.ReadAllText(file);
            if (string.IsNullOrWhiteSpace(text)) return false;
            if (JsonNode.Parse(text) is not JsonObject root) return false;
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var floats = new Dictionary<string, float>(StringComparer.Ordinal);
            var strings = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (k, v) in Section(root, "ints")) ints[k] = v!.GetValue<int>();
            foreach (var (k, v) in Section(root, "floats")) floats[k] = (float)v!.GetValue<double>();
            foreach (var (k, v) in Section(root, "strings")) strings[k] = v!.GetValue<string>();
            Replace(_ints, ints);
            Replace(_floats, floats);
            Replace(_strings, strings);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException
                                      or UnauthorizedAccessException or NullReferenceException or ArgumentException)
        {
            return false;
        }
    }

    private static IEnumerable<KeyValuePair<string, JsonNode?>> Section(JsonObject root, string name) =>
        root[name] is JsonObject o ? o : throw new FormatException($"missing section {name}");

    private static void Replace<T>(Dictionary<string, T> target, Dictionary<string, T> source)
    {
        target.Clear();
        foreach (var (k, v) in source) target[k] = v;
    }

    private void MoveAside(string path)
    {
        try
        {
            var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            File.Move(path, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Corrupt preferences file could not be moved aside: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
