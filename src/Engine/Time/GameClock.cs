namespace ToyWorkshop.Engine;

/// <summary>
/// The one clock of the game. Logic runs at a fixed <see cref="FrameTime"/> of 1/60 s: each call of
/// <see cref="Tick"/> is one logic frame. <see cref="TimeScale"/> 0 pauses scaled time (delayed calls,
/// tweens, animations, physics); unscaled time always runs.
/// </summary>
public sealed class GameClock
{
    /// <summary>Seconds of one logic frame.</summary>
    public const float FrameTime = 1f / 60f;

    private float _timeScale = 1f;

    /// <summary>Multiplier of scaled time, 0 (pause) or more.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of the current frame (always <see cref="FrameTime"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the start.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since the start.</summary>
    public double UnscaledTime { get; private set; }
    /// <summary>Logic frames run so far; the current frame's number.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Starts the next logic frame.</summary>
    public void Tick()
    {
        UnscaledDeltaTime = FrameTime;
        DeltaTime = FrameTime * _timeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
