using System.Text.Json;

namespace ToyWorkshop.Game;

/// <summary>Reads a JSON text resource into a record, by public field (and property) name.</summary>
public static class ConfigManagerByJson
{
    public const string ErrorMessage = "JSon解析出错！ConfigManagerByJson/AnalysisJson";

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, TypeInfoResolver = GameJson.Resolver };

    /// <summary>
    /// The record read from the text resource <paramref name="jsonPath"/>. An empty path logs a warning and
    /// gives null; a missing resource or bad JSON throws <see cref="ConfigJsonException"/>, for the caller to catch.
    /// </summary>
    public static T? AnalysisJson<T>(string? jsonPath) where T : class
    {
        var engine = GameRuntime.Current.Engine;
        if (string.IsNullOrEmpty(jsonPath))
        {
            engine.Log.Warning("jsonPath IsNullOrEmpty");
            return null;
        }
        try
        {
            var text = engine.Resources.LoadText(jsonPath) ?? throw new FileNotFoundException(jsonPath);
            return JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException("null record");
        }
        catch (Exception e) when (e is JsonException or FileNotFoundException or NotSupportedException or InvalidOperationException)
        {
            throw new ConfigJsonException(ErrorMessage, e);
        }
    }
}
