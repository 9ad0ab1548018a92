using System.Numerics;

namespace ToyWorkshop.Engine;

/// <summary>
/// Runs an engine without a window for tests and benchmarks: a manual clock at 1/60 s a frame, scripted
/// pointer input in screen or world coordinates, a temporary data folder (deleted on dispose), a captured
/// log and a seeded random source. Every input helper runs the frames it needs before it returns.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsFolder;

    /// <param name="register">Registers scenes and templates on the new engine (the game's registration).</param>
    /// <param name="dataFolder">A data folder to use (kept on dispose); null makes a fresh temporary one.</param>
    /// <param name="language">The language asked for at launch, as <c>--lang</c> gives it; null for none.</param>
    public HeadlessHost(Action<GameEngine>? register = null, int seed = 1, string? dataFolder = null, string? contentRoot = null,
        string? language = null)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "toyworkshop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Log = new EngineLog(console: false, capture: true);
        Engine = new GameEngine(new EngineOptions
        {
            ContentRoot = contentRoot ?? ContentLocator.Find(),
            DataFolder = DataFolder,
            Seed = seed,
            Log = Log,
            LanguageOverride = language,
        });
        register?.Invoke(Engine);
    }

    public GameEngine Engine { get; }
    public EngineLog Log { get; }
    public string DataFolder { get; }

    /// <summary>Frames to hold a press before its release in <see cref="Tap(Vector2)"/>.</summary>
    public int TapFrames { get; set; } = 2;

    public Scene? ActiveScene => Engine.Scenes.ActiveScene;

    /// <summary>Loads a scene directly and runs the frame that switches to it.</summary>
    public void LoadScene(string name)
    {
        Engine.Scenes.LoadScene(name);
        Step();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.RunFrame();
    }

    /// <summary>Runs whole frames covering <paramref name="seconds"/> of unscaled time.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Round(seconds / GameClock.FrameTime));

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame). When it still does not
    /// after <paramref name="limitSeconds"/>, throws a <see cref="TimeoutException"/> that names what was
    /// <paramref name="awaited"/>, so a failing wait says what never happened.
    /// </summary>
    public void RunUntil(Func<bool> condition, float limitSeconds, string awaited)
    {
        var limit = (int)MathF.Ceiling(limitSeconds / GameClock.FrameTime);
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition())
            throw new TimeoutException($"Waited {limitSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s of game time for {awaited}; it never came (frame {Engine.Clock.FrameCount}, scene '{ActiveScene?.Name}').");
    }

    // ---- pointer, screen pixels (origin bottom-left of the reference resolution) ----

    public void Press(Vector2 screen, int finger = 0)
    {
        Engine.Input.Report(new PointerSample(finger, true, screen));
        Step();
    }

    public void MoveTo(Vector2 screen, int finger = 0)
    {
        Engine.Input.Report(new PointerSample(finger, true, screen));
        Step();
    }

    public void Release(Vector2 screen, int finger = 0)
    {
        Engine.Input.Report(new PointerSample(finger, false, screen));
        Step();
    }

    public void Tap(Vector2 screen)
    {
        Press(screen);
        for (var i = 1; i < TapFrames; i++) MoveTo(screen);
        Release(screen);
    }

    /// <summary>Two taps in quick succession at one place (tap count 2 on the second).</summary>
    public void DoubleTap(Vector2 screen)
    {
        Tap(screen);
        Tap(screen);
    }

    /// <summary>Presses at <paramref name="screen"/>, holds for the given seconds, and releases.</summary>
    public void Hold(Vector2 screen, float seconds)
    {
        Press(screen);
        var frames = Math.Max(0, (int)MathF.Round(seconds / GameClock.FrameTime) - 1);
        for (var i = 0; i < frames; i++) MoveTo(screen);
        Release(screen);
    }

    /// <summary>Presses at the first point, moves through the path over <paramref name="frames"/> frames, releases at the last point.</summary>
    public void Drag(IReadOnlyList<Vector2> path, int frames = 30)
    {
        if (path.Count == 0) return;
        Press(path[0]);
        frames = Math.Max(1, frames);
        for (var f = 1; f <= frames; f++) MoveTo(PointOnPath(path, (float)f / frames));
        Release(path[^1]);
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 30) => Drag([from, to], frames);

    // ---- pointer, world units through the main camera ----

    public Vector2 ToScreen(Vector3 world) =>
        Engine.MainCamera?.WorldToScreen(world) ?? throw new InvalidOperationException("No camera in the scene.");

    public void TapWorld(Vector3 world) => Tap(ToScreen(world));
    public void HoldWorld(Vector3 world, float seconds) => Hold(ToScreen(world), seconds);

    public void DragWorld(IReadOnlyList<Vector3> path, int frames = 30)
    {
        var screen = new Vector2[path.Count];
        for (var i = 0; i < path.Count; i++) screen[i] = ToScreen(path[i]);
        Drag(screen, frames);
    }

    public void DragWorld(Vector3 from, Vector3 to, int frames = 30) => DragWorld([from, to], frames);

    public void PressBack()
    {
        Engine.Input.ReportBackKey();
        Step();
    }

    private static Vector2 PointOnPath(IReadOnlyList<Vector2> path, float t)
    {
        if (path.Count == 1) return path[0];
        var total = 0f;
        for (var i = 1; i < path.Count; i++) total += Vector2.Distance(path[i - 1], path[i]);
        if (total <= 0f) return path[^1];
        var target = t * total;
        for (var i = 1; i < path.Count; i++)
        {
            var seg = Vector2.Distance(path[i - 1], path[i]);
            if (target <= seg && seg > 0f) return Vector2.Lerp(path[i - 1], path[i], target / seg);
            target -= seg;
        }
        return path[^1];
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (!_ownsFolder) return;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
