using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ToyWorkshop.Engine;

/// <summary>
/// Persisted preferences: int, float and string values by key (exact, Chinese keys included), stored as
/// one JSON file "prefs.json" in the data folder with <see cref="AtomicFile"/>. Changes are written at
/// the end of the frame in which they happen (on a worker thread where the engine is told so), or at once by
/// <see cref="Save"/>. A missing, empty, truncated,
/// oversized, special or corrupt file never throws: a bad file is moved aside (the last few are kept), the
/// backup or the defaults are used, and one line is logged. A single bad value (not a number, out of range,
/// not finite) is dropped alone and taken from the backup when the backup holds a good one. Members this
/// version does not know are written back unchanged, and a file from a newer version is never overwritten.
/// When the folder cannot be written, values live in memory and one warning is logged.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    /// <summary>The format version written into the file.</summary>
    public const int FormatVersion = 1;

    /// <summary>A preferences file larger than this counts as damaged.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>How many damaged files moved aside are kept.</summary>
    public const int KeptDamagedFiles = 3;

    private const string VersionMember = "version";
    private static readonly string[] Sections = ["ints", "floats", "strings"];
    // Made once: new options build their own metadata caches, kilobytes at every save.
    private static readonly JsonSerializerOptions WriteOptions =
        new() { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // Held by every change and by the serialisation of a write, which may run on a worker thread.
    private readonly object _gate = new();
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonNode?> _unknown = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly EngineLog _log;
    private bool _writeFailedLogged;
    private bool _fromNewerVersion;
    private bool _badValueLogged;
    private Task? _writing;
    private Action? _write;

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
        lock (_gate)
        {
            RemoveOthers(key, _ints);
            if (_ints.TryGetValue(key, out var old) && old == value) return;
            _ints[key] = value;
            IsDirty = true;
        }
    }

    /// <summary>Stores a finite value; NaN and infinities cannot be saved and are refused (logged once).</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            if (!_badValueLogged) _log.Warning($"Refused to store the non-finite value {value} under '{key}'.");
            _badValueLogged = true;
            return;
        }
        lock (_gate)
        {
            RemoveOthers(key, _floats);
            if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
            _floats[key] = value;
            IsDirty = true;
        }
    }

    public void SetString(string key, string value)
    {
        lock (_gate)
        {
            RemoveOthers(key, _strings);
            if (_strings.TryGetValue(key, out var old) && old == value) return;
            _strings[key] = value;
            IsDirty = true;
        }
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        lock (_gate)
            if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            IsDirty = true;
        }
    }

    /// <summary>Writes the file now if anything changed (after a write still running on a worker). Never throws.</summary>
    public void Save()
    {
        _writing?.Wait();
        if (!IsDirty || _path is null || _fromNewerVersion) { IsDirty = false; return; }
        IsDirty = false;
        Write();
    }

    /// <summary>
    /// Starts writing the file on a worker thread if anything changed, so the frame only hands the work over (the
    /// window: a save is the whole file as JSON, kilobytes). While a write is still running the change waits for
    /// the next call. Never throws.
    /// </summary>
    public void SaveInBackground()
    {
        if (!IsDirty) return;
        if (_path is null || _fromNewerVersion) { IsDirty = false; return; }
        if (_writing is { IsCompleted: false }) return;
        IsDirty = false;
        _writing = Task.Run(_write ??= Write);
    }

    private void Write()
    {
        try
        {
            string text;
            lock (_gate) text = Serialize();
            Directory.CreateDirectory(Path.GetDirectoryName(_path!)!);
            AtomicFile.WriteAllText(_path!, text, OpenForWrite);
        }
        catch (Exception e)
        {
            // Called from the frame loop and at exit: a failed save must never stop the game.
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
        var root = new JsonObject { [VersionMember] = FormatVersion };
        foreach (var (k, v) in _unknown) root[k] = v?.DeepClone();
        root["ints"] = ToNode(_ints, v => JsonValue.Create(v));
        root["floats"] = ToNode(_floats, v => JsonValue.Create(v));
        root["strings"] = ToNode(_strings, v => JsonValue.Create(v));
        return root.ToJsonString(WriteOptions);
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
        if (File.Exists(path + ".bak.tmp")) TryDelete(path + ".bak.tmp");
        var backup = Read(path + ".bak");
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            if (backup.State is { } restored)
            {
                Apply(restored, null);
                _log.Warning("Preferences file was missing; restored from its backup.");
            }
            return;
        }
        var main = Read(path);
        if (main.State is { } state)
        {
            Apply(state, backup.State);
            return;
        }
        MoveAside(path);
        if (backup.State is { } fallback)
        {
            Apply(fallback, null);
            _log.Warning($"Preferences file was damaged ({main.Problem}); it was moved aside and its backup restored.");
        }
        else
            _log.Warning($"Preferences file was damaged ({main.Problem}); it was moved aside and defaults are used.");
    }

    /// <summary>Takes a read state; keys whose value was bad come from the backup when it has a good one.</summary>
    private void Apply(SavedState state, SavedState? backup)
    {
        Replace(_ints, state.Ints);
        Replace(_floats, state.Floats);
        Replace(_strings, state.Strings);
        Replace(_unknown, state.Unknown);
        _fromNewerVersion = state.Version > FormatVersion;
        if (_fromNewerVersion)
            _log.Warning($"Preferences were written by a newer version of the game (format {state.Version}); they are used but not overwritten.");
        if (state.BadKeys.Count == 0) return;
        var restored = 0;
        foreach (var key in state.BadKeys)
        {
            if (backup is null) continue;
            if (backup.Ints.TryGetValue(key, out var i)) { _ints[key] = i; restored++; }
            else if (backup.Floats.TryGetValue(key, out var f)) { _floats[key] = f; restored++; }
            else if (backup.Strings.TryGetValue(key, out var t)) { _strings[key] = t; restored++; }
        }
        _log.Warning($"Preferences held {state.BadKeys.Count} unusable value(s) ({string.Join(", ", state.BadKeys.Take(5))}); {restored} restored from the backup, the rest use their defaults.");
    }

    private static (SavedState? State, string Problem) Read(string file)
    {
        var refusal = RegularFile.TryReadAllText(file, MaxFileBytes, out var text);
        if (refusal != RegularFile.Refusal.None) return (null, RegularFile.Describe(refusal, MaxFileBytes));
        if (string.IsNullOrWhiteSpace(text)) return (null, "it is empty");
        try
        {
            if (JsonNode.Parse(text) is not JsonObject root) return (null, "it is not a JSON object");
            var state = new SavedState();
            foreach (var (member, node) in root)
            {
                if (member == VersionMember) state.Version = node is JsonValue v && v.TryGetValue<int>(out var n) ? n : 0;
                else if (Array.IndexOf(Sections, member) < 0) state.Unknown[member] = node?.DeepClone();
            }
            foreach (var name in Sections)
                if (root[name] is not JsonObject) return (null, $"its section '{name}' is missing");
            foreach (var (k, v) in root["ints"]!.AsObject())
            {
                if (v is JsonValue value && value.TryGetValue<double>(out var d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue) state.Ints[k] = (int)d;
                else state.BadKeys.Add(k);
            }
            foreach (var (k, v) in root["floats"]!.AsObject())
            {
                if (v is JsonValue value && value.TryGetValue<double>(out var d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue) state.Floats[k] = (float)d;
                else state.BadKeys.Add(k);
            }
            foreach (var (k, v) in root["strings"]!.AsObject())
            {
                if (v is JsonValue value && value.TryGetValue<string>(out var t)) state.Strings[k] = t;
                else state.BadKeys.Add(k);
            }
            return (state, "");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            return (null, "it is not valid JSON");
        }
    }

    private static void Replace<T>(Dictionary<string, T> target, Dictionary<string, T> source)
    {
        target.Clear();
        foreach (var (k, v) in source) target[k] = v;
    }

    private void MoveAside(string path)
    {
        try
        {
            var stamp = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            var aside = stamp;
            for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{stamp}-{n}";
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            PruneDamaged(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Damaged preferences file could not be moved aside: {e.Message}");
        }
    }

    private static void PruneDamaged(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var prefix = Path.GetFileName(path) + ".corrupt-";
        var old = new DirectoryInfo(folder).EnumerateFileSystemInfos(prefix + "*")
            .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal)
            .Skip(KeptDamagedFiles);
        foreach (var f in old)
        {
            try
            {
                if (f is DirectoryInfo d) d.Delete(recursive: true);
                else f.Delete();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
