using System.Text.Json;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The promotion list, loaded once per process on first request: the resource <see cref="ContentPath"/> (shipped
/// empty, so every promotion entrance stays hidden), replaced by <see cref="DataFileName"/> in the data folder when
/// a parent or developer puts one there in the same format. A missing or unreadable list is an empty one; entries
/// without a name or with a package name a store would not have are dropped, each with a warning.
/// </summary>
public sealed class UIMoreGameConfig : Singleton<UIMoreGameConfig>
{
    public const string ContentPath = "Config/Oppo/SpreadUIConfig";
    public const string DataFileName = "SpreadUIConfig.json";
    public const string IconFolder = "Sprite/";

    private static readonly string[] IconExtensions = [".svg", ".png"];
    private static readonly JsonSerializerOptions Json = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, TypeInfoResolver = GameJson.Resolver };

    private List<SpreadUINode>? _list;

    public List<SpreadUINode> SpreadUIList => _list ??= Load();

    protected override void Awake()
    {
        if (!KeepForTheRun()) return;
    }

    /// <summary>The icon of <paramref name="node"/>, or null (logged) when it has none in the content.</summary>
    public static Sprite? Icon(SpreadUINode node)
    {
        var resources = GameRuntime.Current.Engine.Resources;
        var path = IconFolder + node.Sprite;
        if (!string.IsNullOrEmpty(node.Sprite) && resources.FindFile(path, IconExtensions) is not null) return resources.LoadSprite(path);
        GameRuntime.Current.Engine.Log.Warning($"Promoted app '{node.Name}' has no icon '{path}'.");
        return null;
    }

    private List<SpreadUINode> Load()
    {
        var log = Engine.Log;
        var local = Engine.Data.ReadAllText(DataFileName);
        var (text, source) = local is not null ? (local, DataFileName + " in the data folder") : (Engine.Resources.LoadText(ContentPath), ContentPath);
        if (text is null)
        {
            log.Warning($"No promotion list ({ContentPath}): promotion stays hidden.");
            return [];
        }
        SpreadUIData? data;
        try
        {
            data = JsonSerializer.Deserialize<SpreadUIData>(text, Json);
        }
        catch (JsonException e)
        {
            log.Warning($"Promotion list {source} cannot be read ({e.Message}): promotion stays hidden.");
            return [];
        }
        var list = new List<SpreadUINode>();
        foreach (var node in data?.SpreadUIList ?? [])
        {
            if (node is null || string.IsNullOrWhiteSpace(node.Name) || !LinkOut.IsValidPackageName(node.Packname))
            {
                log.Warning($"Promotion entry '{node?.Name}' ({node?.Packname}) in {source} dropped: it needs a name and a valid package name.");
                continue;
            }
            if (string.IsNullOrWhiteSpace(node.GlobalName)) node.GlobalName = node.Name;
            list.Add(node);
        }
        log.Info($"Promotion list {source}: {list.Count} apps.");
        return list;
    }
}
