using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Reads a key=value text table: one record a line (split at line feeds; a carriage return before one
/// stays in the value), empty lines skipped, the key before the first "=", the value up to the second
/// "=" if there is one; neither is trimmed. A line without "=" is skipped and a repeated key keeps its
/// first value, each with one warning; the rest of the table loads.
/// </summary>
public static class TextTable
{
    public static Dictionary<string, string> Parse(string text, string tableName, EngineLog log)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var lineNumber = 0;
        foreach (var line in text.Split('\n'))
        {
            lineNumber++;
            if (line.Length == 0 || line == "\r") continue;
            var pieces = line.Split('=');
            if (pieces.Length < 2)
            {
                log.Warning($"语言表 {tableName} 第{lineNumber}行没有“=”，已跳过");
                continue;
            }
            if (!table.TryAdd(pieces[0], pieces[1]))
                log.Warning($"语言表 {tableName} 第{lineNumber}行的键“{pieces[0]}”重复，保留第一个值");
        }
        return table;
    }

    /// <summary>The table of a text resource; empty (with one warning) when it cannot be read.</summary>
    public static Dictionary<string, string> Load(GameEngine engine, string resource)
    {
        var text = engine.Resources.LoadText(resource);
        if (text is not null) return Parse(text, resource, engine.Log);
        engine.Log.Warning($"语言表 {resource} 无法读取");
        return new Dictionary<string, string>(StringComparer.Ordinal);
    }
}
