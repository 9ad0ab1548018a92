/*
 * Turns content paths into sprites, clips and text. Each load method goes through FindFile, which
 * refuses paths that could leave the root and then tries the extensions in order. For a sprite
 * only the picture's size is read here, and a clip's length waits until it is asked for. Sprites
 * and clips are cached under the path as given, misses included, while text is read from disk on
 * each call. The folder loads list file names and pass each one to the single load, so they share
 * its cache and its error messages.
 */
using System.Globalization;
using System.Xml;

namespace ToyWorkshop.Engine;

/// <summary>
/// Loads content by path without extension, relative to the content folder ("Audio/Effect/点击",
/// "LanguageLocalization/Sprites/CNSprite/跳过"). Sprites come from ".svg" or ".png", clips from ".ogg" or
/// ".wav", text from ".txt", ".json", ".xml" or ".csv". A missing or unreadable resource gives null; a
/// picture or clip that is not there is a content fault and logs an error naming its path, once (text is
/// often optional, so its callers decide what to say). Results are cached.
/// </summary>
public sealed class ContentResources
{
    /// <summary>
    /// The order is the priority: with both a.txt and a.json present, "a" gives a.txt. The empty
    /// entry comes last and lets a path that already carries its extension match as it stands.
    /// </summary>
    private static readonly string[] TextExtensions = [".txt", ".json", ".xml", ".csv", ""];
    private static readonly string[] SpriteExtensions = [".svg", ".png"];
    private static readonly string[] ClipExtensions = [".ogg", ".wav"];

    /// <summary>
    /// A null value records a failed load. Keys are compared ordinally, so two spellings of one
    /// path are separate entries.
    /// </summary>
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);

    private readonly EngineLog? _log;

    public ContentResources(string root, EngineLog? log = null)
    {
        // Made absolute once, so a later change of the working directory does not move the content
        // folder.
        Root = Path.GetFullPath(root);
        _log = log;
    }

    public string Root { get; }

    public string? LoadText(string path)
    {
        var file = FindFile(path, TextExtensions);
        if (file is null) return null;
        try { return File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public Sprite? LoadSprite(string path)
    {
        // A cached null also returns here, which keeps the error to one per path; a file added
        // after a failed load is not noticed.
        if (_sprites.TryGetValue(path, out var cached)) return cached;
        var file = FindFile(path, SpriteExtensions);
        var sprite = file is null ? null : ReadSprite(Path.GetFileNameWithoutExtension(file), file);
        if (file is null) _log?.Error($"Picture not found: {path}");
        else if (sprite is null) _log?.Error($"Picture cannot be read: {path}");
        _sprites[path] = sprite;
        return sprite;
    }

    public AudioClip? LoadClip(string path)
    {
        if (_clips.TryGetValue(path, out var cached)) return cached;
        var file = FindFile(path, ClipExtensions);
        // The file is not opened here, so a damaged clip still gives an object, whose Length is
        // then 0.
        var clip = file is null ? null : AudioClip.FromFile(Path.GetFileNameWithoutExtension(file), file, ClipLength.Read);
        if (clip is null) _log?.Error($"Clip not found: {path}");
        _clips[path] = clip;
        return clip;
    }

    /// <summary>Every sprite directly in a folder, by file name order.</summary>
    public List<Sprite> LoadAllSprites(string folder) => LoadAll(folder, SpriteExtensions, LoadSprite);

    /// <summary>Every clip directly in a folder, by file name order.</summary>
    public List<AudioClip> LoadAllClips(string folder) => LoadAll(folder, ClipExtensions, LoadClip);

    /// <summary>Full path of the file behind a resource path, or null.</summary>
    public string? FindFile(string path, IReadOnlyList<string> extensions)
    {
        if (!IsSafe(path)) return null;
        var basePath = Path.Combine(Root, path);
        foreach (var ext in extensions)
        {
            var candidate = basePath + ext;
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private List<T> LoadAll<T>(string folder, string[] extensions, Func<string, T?> load) where T : class
    {
        var list = new List<T>();
        if (!IsSafe(folder)) return list;
        var dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir)) return list;
        // Extensions are dropped before Distinct, so a.svg and a.png yield one name, and the
        // load's extension order picks the file.
        var names = Directory.EnumerateFiles(dir)
            .Where(f => extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Select(Path.GetFileNameWithoutExtension)
            .Distinct(StringComparer.Ordinal)
            .OrderBy(n => n, StringComparer.Ordinal);
        foreach (var name in names)
            if (load(folder.TrimEnd('/') + "/" + name) is { } item) list.Add(item);
        return list;
    }

    /// <summary>
    /// Only a whole ".." segment is refused: "a/../b" fails, "a..b" passes.
    /// </summary>
    private static bool IsSafe(string path) =>
        !string.IsNullOrEmpty(path) && !Path.IsPathRooted(path) && !path.Split('/', '\\').Contains("..");

    private static Sprite? ReadSprite(string name, string file)
    {
        try
        {
            return Path.GetExtension(file).Equals(".png", StringComparison.OrdinalIgnoreCase)
                ? ReadPng(name, file)
                : ReadSvg(name, file);
        }
        catch (Exception e) when (e is IOException or XmlException or FormatException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static Sprite? ReadPng(string name, string file)
    {
        // A PNG holds its width at byte 16 and its height at byte 20, both big-endian: 0, 0, 1, 44
        // is 256 + 44 = 300.
        Span<byte> header = stackalloc byte[24];
        using var s = File.OpenRead(file);
        if (s.Read(header) < 24) return null;
        var w = (header[16] << 24) | (header[17] << 16) | (header[18] << 8) | header[19];
        var h = (header[20] << 24) | (header[21] << 16) | (header[22] << 8) | header[23];
        return w > 0 && h > 0 ? new Sprite(name, file, w, h) : null;
    }

    private static Sprite? ReadSvg(string name, string file)
    {
        // Ignoring the DTD matters because the default setting throws on a DOCTYPE, which many SVG
        // files have. A document over the character limit throws XmlException, which ReadSprite
        // turns into null.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, MaxCharactersInDocument = 16_000_000 };
        using var reader = XmlReader.Create(file, settings);
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "svg") continue;
            var w = ParseLength(reader.GetAttribute("width"));
            var h = ParseLength(reader.GetAttribute("height"));
            // A width such as "100%" parses to 0 and leads here. The viewBox then replaces both
            // sizes: "0 0 200 100" gives 200 by 100.
            if ((w <= 0 || h <= 0) && reader.GetAttribute("viewBox") is { } vb)
            {
                var parts = vb.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 4)
                {
                    w = ParseLength(parts[2]);
                    h = ParseLength(parts[3]);
                }
            }
            return w > 0 && h > 0 ? new Sprite(name, file, w, h) : null;
        }
        return null;
    }

    /// <summary>
    /// Accepts plain numbers and "px" values, so "12px" is 12; other units give 0, which the caller
    /// treats as no size.
    /// </summary>
    private static float ParseLength(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return 0;
        var v = value.Trim();
        if (v.EndsWith("px", StringComparison.Ordinal)) v = v[..^2];
        return float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0;
    }
}
