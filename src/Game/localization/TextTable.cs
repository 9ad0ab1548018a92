using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Reads a key=value text table: one record a line (split at line feeds; a carriage return before one
/// stays in the value), empty lines skipped, the key before the first "=", the value up to the second
/// "=" if there is one; neither is trimmed. A line without "=" is skipped and a repeated key keeps its
/// first value, each with a warning (the first <see cref="MaxWarnings"/> of a table, then one line with
/// the count of the rest); the rest of the table loads.
/// </summary>
public static class TextTable
{
    public const int MaxWarnings = 10;

    public static Dictionary<string, string> Parse(string text, string tableName, EngineLog log)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var lineNumber = 0;
        var problems = 0;
        void Warn(string message)
        {
            if (++problems <= MaxWarnings) log.Warning(message);
        }
        foreach (var line in text.Split('\n'))
        {
            lineNumber++;
            if (line.Length == 0 || line == "\r") continue;
            var pieces = line.Split('=');
            if (pieces.Length < 2)
            {
                Warn($"语言表 {tableName} 第{lineNumber}行没有“=”，已跳过");
                continue;
            }
            if (!table.TryAdd(pieces[0], pieces[1]))
                Warn($"语言表 {tableName} 第{lineNumber}行的键“{LogText.Excerpt(pieces[0], 40)}”重复，保留第一个值");
        }
        if (problems > MaxWarnings) log.Warning($"语言表 {tableName} 还有{problems - MaxWarnings}行有问题，未逐行记录");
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
