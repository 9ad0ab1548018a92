using ToyWorkshop.Engine;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace ToyWorkshop.Desktop;

/// <summary>
/// The runs that need no person: a screenshot after a number of logic frames, or the smoke run that visits
/// every scene in catalogue order and screenshots each. Both advance exactly one logic frame per drawn frame,
/// so what they capture depends on frame counts only, never on the machine's speed.
/// </summary>
public sealed class AutomatedRun
{
    private readonly GameEngine _engine;
    private readonly LaunchOptions _options;
    private readonly IReadOnlyList<string> _scenes;
    private readonly List<string> _failures = new();
    private readonly int _roundLength;
    private int _sceneIndex;
    private int _framesInScene;
    private int _errorsAtSceneStart;

    public AutomatedRun(GameEngine engine, LaunchOptions options)
    {
        _engine = engine;
        _options = options;
        _roundLength = engine.Scenes.Catalog.Names.Count;
        _scenes = Enumerable.Repeat(engine.Scenes.Catalog.Names, options.SmokeRounds).SelectMany(names => names).ToArray();
        // Errors from start-up (fonts, content) count against the first scene.
        _errorsAtSceneStart = engine.Log.ErrorCount;
        OutputFolder = Path.GetFullPath(options.ScreenshotDir ?? Path.Combine("screenshots", "smoke"));
    }

    public string OutputFolder { get; }
    public bool IsFinished { get; private set; }
    public int ExitCode { get; private set; }

    /// <summary>Frames the current capture waits for.</summary>
    private int FramesPerCapture => _options.Smoke ? _options.SmokeFramesPerScene : _options.ScreenshotFrames;

    /// <summary>Called once before the first frame.</summary>
    public void Begin()
    {
        if (!_options.Smoke) return;
        Console.WriteLine($"Smoke run: {_scenes.Count} scenes, {FramesPerCapture} frames each, screenshots in {OutputFolder}");
        if (_scenes.Count == 0)
        {
            Console.Error.WriteLine("Smoke run: no scene is registered.");
            Finish(1);
            return;
        }
        _engine.Scenes.LoadScene(_scenes[0]);
    }

    /// <summary>Runs the one logic frame of this update.</summary>
    public void Step()
    {
        if (IsFinished) return;
        _engine.RunFrame();
        _framesInScene++;
    }

    /// <summary>Called after the frame was drawn and before it is shown; captures when the frame count is reached.</summary>
    public void AfterDraw(Func<FrameCapture> capture, Letterbox box)
    {
        if (IsFinished || _framesInScene < FramesPerCapture) return;
        var frame = capture();
        if (!_options.Smoke)
        {
            var path = Path.Combine(OutputFolder, FileNameFor(_engine.Scenes.ActiveScene?.Name ?? "screen") + ".png");
            frame.SavePng(path);
            Console.WriteLine($"Screenshot saved: {path}");
            Finish(0);
            return;
        }

        var name = _scenes[_sceneIndex];
        var shot = Path.Combine(OutputFolder, $"{_sceneIndex + 1:00}-{FileNameFor(name)}.png");
        frame.SavePng(shot);
        var problems = new List<string>();
        var errors = _engine.Log.ErrorCount - _errorsAtSceneStart;
        if (errors > 0) problems.Add($"{errors} error line(s) in the log");
        if (_engine.Scenes.ActiveScene is null) problems.Add("no scene is running");
        if (frame.IsUniform(new XnaRectangle(box.X, box.Y, box.Width, box.Height))) problems.Add("the frame is blank (one colour)");
        if (problems.Count == 0) Console.WriteLine($"  ok      {name}  {shot}");
        else
        {
            var line = $"{name}: {string.Join("; ", problems)}";
            _failures.Add(line);
            Console.WriteLine($"  FAILED  {line}  {shot}");
        }

        _sceneIndex++;
        // Said after every round, so that a run of several shows whether visiting the scenes again costs more.
        if (_roundLength > 0 && _sceneIndex % _roundLength == 0 && PeakMemory.Megabytes() is { } peak)
            Console.WriteLine($"Smoke round {_sceneIndex / _roundLength} of {_options.SmokeRounds}: peak resident memory so far {peak} MB");
        if (_sceneIndex >= _scenes.Count)
        {
            Console.WriteLine($"Smoke run: {_scenes.Count} scenes, {_failures.Count} failed.");
            Finish(_failures.Count == 0 ? 0 : 1);
            return;
        }
        _framesInScene = 0;
        _errorsAtSceneStart = _engine.Log.ErrorCount;
        _engine.Scenes.LoadScene(_scenes[_sceneIndex]);
    }

    private void Finish(int exitCode)
    {
        ExitCode = exitCode;
        IsFinished = true;
    }

    /// <summary>A scene name made safe as a file name (Chinese kept; path separators and the like replaced).</summary>
    public static string FileNameFor(string name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var chars = name.Select(ch => invalid.Contains(ch) || ch is '\\' or '/' or ':' or '*' or '?' or '"' or '<' or '>' or '|' ? '_' : ch).ToArray();
        var safe = new string(chars).Trim();
        return safe.Length == 0 || safe is "." or ".." ? "scene" : safe;
    }
}
