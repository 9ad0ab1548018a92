using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop;

/// <summary>
/// Watches the first second of every scene and logs one line with its longest frame (a turn of the window's
/// loop, drawn or held while the scene's pictures are made), the logic frames that real time asked for beyond
/// one per turn, how long the previous frame stayed on screen, and the bytes the main thread allocated a frame
/// over its second half, when the scene has settled ("First show of NAME: …"), so a stall is seen in the log
/// and measured by bench/firstshow. With --verbose every frame's milliseconds follow as a developer line, and
/// where the memory is when the scene has settled.
/// </summary>
public sealed class FirstShowTrace
{
    /// <summary>Frames watched after a scene appears (the turns before it, while it is held, come on top).</summary>
    public const int FramesWatched = 60;

    private readonly EngineLog _log;
    private readonly Func<string> _graphicsMemory;
    private Scene? _scene;
    private long _last;
    private int _frames;
    private double _longest;
    private double _longestLogic;
    private int _dropped;
    private int _turns;
    private long _start;
    private double _firstDrawnMs;
    private bool _drawn;
    private long _bytesAtHalf;
    private long _settledBytes;
    private readonly System.Text.StringBuilder _times = new();

    /// <param name="graphicsMemory">Says what the pictures and glyph pages hold, for the developer line.</param>
    public FirstShowTrace(EngineLog log, Func<string> graphicsMemory)
    {
        _log = log;
        _graphicsMemory = graphicsMemory;
    }

    /// <summary>
    /// Called once per turn of the window's loop, at its end, with the active scene, the milliseconds its logic
    /// frames took, and whether the frame was drawn (false while a new scene waits for its pictures).
    /// </summary>
    public void Frame(Scene? scene, double logicMs, bool drawn)
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (scene != _scene)
        {
            // The frame that switched scenes counts for the new one: that is where its pictures are made.
            Report();
            _scene = scene;
            _frames = 0;
            _turns = 0;
            _longest = 0;
            _longestLogic = 0;
            _dropped = 0;
            _start = _last != 0 ? _last : now;
            _firstDrawnMs = 0;
            _drawn = false;
            _times.Clear();
        }
        if (drawn && !_drawn)
        {
            _drawn = true;
            _firstDrawnMs = System.Diagnostics.Stopwatch.GetElapsedTime(_start, now).TotalMilliseconds;
        }
        if (_scene is not null && _last != 0 && _frames < FramesWatched)
        {
            var ms = System.Diagnostics.Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            if (_log.WriteDebug) _times.Append(_times.Length == 0 ? "" : " ").Append(ms.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
            if (ms > _longest) (_longest, _longestLogic) = (ms, logicMs);
            _dropped += Math.Max(0, (int)((ms + 2) / (GameClock.FrameTime * 1000)) - 1);
            _turns++;
            // The turns while it is held for its pictures are watched too, but the count starts when it shows.
            if (_drawn)
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                if (_frames == FramesWatched / 2) _bytesAtHalf = bytes;
                if (++_frames == FramesWatched)
                {
                    _settledBytes = (bytes - _bytesAtHalf) / (FramesWatched / 2);
                    Report();
                }
            }
        }
        _last = now;
    }

    private void Report()
    {
        if (_scene is null || _turns == 0 || _frames > FramesWatched) return;
        _log.Info($"First show of {_scene.Name}: longest frame {_longest:0} ms ({_longestLogic:0} ms of it logic) over {_frames} frames, {_dropped} logic frames dropped, " + (_drawn ? $"drawn after {_firstDrawnMs:0} ms" : $"never drawn in {_turns} turns") +
                  (_frames == FramesWatched ? $", {_settledBytes} B allocated a settled frame." : "."));
        if (_times.Length > 0) _log.Debug($"Frame times of {_scene.Name} (ms): {_times}");
        if (_log.WriteDebug && _frames == FramesWatched) _log.Debug($"Memory at {_scene.Name}: {Memory()}, {_graphicsMemory()}.");
        _frames = FramesWatched + 1;
    }

    private static string Memory()
    {
        const double mb = 1024 * 1024;
        var gc = GC.GetGCMemoryInfo();
        var gens = gc.GenerationInfo;
        return $"resident {Environment.WorkingSet / mb:0} MB, managed heap {gc.HeapSizeBytes / mb:0} MB " +
               $"(committed {gc.TotalCommittedBytes / mb:0} MB, large objects {gens[3].SizeAfterBytes / mb:0} MB, pinned {gens[4].SizeAfterBytes / mb:0} MB)";
    }
}
