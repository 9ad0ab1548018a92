namespace ToyWorkshop.Engine;

/// <summary>
/// The engine log: info, warning and error lines to the console (optional), to a log file (optional)
/// and to an in-memory capture that tests read. Debug lines are captured too but reach the console and
/// the file only with <see cref="WriteDebug"/>. Writing never throws.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private readonly List<LogEntry> _captured = new();
    private readonly object _lock = new();
    private TextWriter? _file;

    public EngineLog(bool console = false, string? filePath = null, bool capture = true)
    {
        WriteToConsole = console;
        Capture = capture;
        if (filePath is not null) OpenFile(filePath);
    }

    public bool WriteToConsole { get; set; }
    public bool Capture { get; set; }

    /// <summary>Whether debug lines go to the console and the file (off by default).</summary>
    public bool WriteDebug { get; set; }

    /// <summary>The frame number stamped on new lines (set by the engine).</summary>
    public long Frame { get; set; }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_lock) return _captured.ToArray(); }
    }

    public int ErrorCount { get; private set; }

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>Whether a line of <paramref name="level"/> goes anywhere: callers skip building one that would not.</summary>
    public bool Wants(LogLevel level) => Capture || Written is not null || level != LogLevel.Debug || WriteDebug;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (!Wants(level)) return;
        var entry = new LogEntry(level, message, Frame);
        lock (_lock)
        {
            if (level == LogLevel.Error) ErrorCount++;
            if (Capture) _captured.Add(entry);
            if (level == LogLevel.Debug && !WriteDebug) return;
            var line = $"{DateTime.Now:HH:mm:ss.fff} [{level}] {message}";
            if (WriteToConsole)
            {
                try { (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line); }
                catch (IOException) { }
            }
            try { _file?.WriteLine(line); }
            catch (IOException) { _file = null; }
        }
        Written?.Invoke(entry);
    }

    /// <summary>Whether a captured line holds <paramref name="fragment"/> (at <paramref name="level"/>, if given).
    /// An empty fragment is refused: it is in every line, so a check with it could never fail.</summary>
    public bool Contains(string fragment, LogLevel? level = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(fragment);
        lock (_lock)
            return _captured.Exists(e => e.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || e.Level == level));
    }

    public void ClearCapture()
    {
        lock (_lock) _captured.Clear();
    }

    private void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            if (WriteToConsole) Console.Error.WriteLine($"Log file '{path}' could not be opened: {e.Message}");
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
