using System.Text.Json;
using System.Text.Json.Nodes;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The game's settings: "Config/settings.json" in the content folder, each key of it overridable by a
/// "settings.json" in the data folder. A file that is missing is skipped quietly; one that is not valid JSON,
/// or whose values have the wrong type, is skipped with a warning, and the values before it stay.
/// </summary>
public sealed class GameSettings
{
    public const string ContentPath = "Config/settings";
    public const string OverrideFileName = "settings.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        TypeInfoResolver = GameJson.Resolver,
    };

    /// <summary>Where the remote ad switches are fetched; empty: the built-in default file serves.</summary>
    public string RemoteConfigUrl { get; init; } = "";

    /// <summary>Until when the remote switches are consulted (a date and time; after it ads are simply allowed).</summary>
    public string RemoteConfigUntil { get; init; } = "";

    /// <summary>Seconds the fetch of the remote switches may take before it counts as failed.</summary>
    public double RemoteConfigTimeoutSeconds { get; init; } = 5;

    /// <summary>This app's name in the remote file.</summary>
    public string AppName { get; init; } = "";

    /// <summary>This build's store channel in the remote file.</summary>
    public string Channel { get; init; } = "huawei";

    public string PackageName { get; init; } = "";

    /// <summary>The store page address that a package name is appended to.</summary>
    public string StorePageUrl { get; init; } = "";

    /// <summary>The contact identifier for the chat button.</summary>
    public string Contact { get; init; } = "";

    public string Email { get; init; } = "";
    public string Website { get; init; } = "";
    public string PrivacyUrl { get; init; } = "";

    /// <summary>The prefix of every analytics page name.</summary>
    public string AnalyticsTag { get; init; } = "";

    /// <summary>"off" (native ads only logged) or "demo" (a placeholder card).</summary>
    public string AdMode { get; init; } = "off";

    public bool DemoAds => string.Equals(AdMode, "demo", StringComparison.OrdinalIgnoreCase);

    /// <summary>Reads the settings for <paramref name="engine"/>'s content and data folders.</summary>
    public static GameSettings Load(GameEngine engine)
    {
        var merged = new JsonObject();
        Merge(merged, engine.Resources.LoadText(ContentPath), "content/" + ContentPath + ".json", engine.Log);
        Merge(merged, engine.Data.ReadAllText(OverrideFileName), OverrideFileName + " in the data folder", engine.Log);
        return merged.Deserialize<GameSettings>(Json) ?? new GameSettings();
    }

    private static void Merge(JsonObject into, string? text, string source, EngineLog log)
    {
        if (text is null) return;
        try
        {
            if (JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
                is not JsonObject file)
                throw new JsonException("the file is not a JSON object");
            var trial = into.DeepClone().AsObject();
            foreach (var (key, value) in file) trial[key] = value?.DeepClone();
            trial.Deserialize<GameSettings>(Json);
            foreach (var (key, value) in file) into[key] = value?.DeepClone();
        }
        catch (JsonException e)
        {
            log.Warning($"Settings in {source} ignored: {e.Message}");
        }
    }
}
