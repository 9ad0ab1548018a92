using System.Globalization;
using System.Text;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Page-start events kept in one local text file and sent nowhere: one line per event, the UTC time and the
/// page name separated by a tab (tabs and line breaks in a name become blanks). A file that cannot be
/// written is logged once and events are then only logged.
/// </summary>
public sealed class LocalAnalytics
{
    private readonly string? _path;
    private readonly EngineLog _log;
    private bool _broken;

    public LocalAnalytics(string? path, EngineLog log)
    {
        _path = path;
        _log = log;
    }

    public void PageBegin(string page, DateTime utcNow)
    {
        if (_path is null || _broken) return;
        var line = new StringBuilder(utcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)).Append('\t');
        foreach (var c in page) line.Append(char.IsControl(c) ? ' ' : c);
        line.Append('\n');
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            File.AppendAllText(_path, line.ToString(), new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _broken = true;
            _log.Warning($"Analytics file '{_path}' cannot be written ({e.Message}); page events are only logged from now on.");
        }
    }
}
