using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop;

/// <summary>
/// How many logic frames of <see cref="GameClock.FrameTime"/> to run for the real time that passed. At most
/// <see cref="MaxFramesPerDraw"/> run per draw (or fewer, when the caller says so); time beyond that is dropped,
/// so a slow machine plays slower instead of piling up frames it can never catch.
/// </summary>
public sealed class FrameStepper
{
    public const int MaxFramesPerDraw = 4;

    /// <summary>A display at 60 Hz delivers frame times a hair on either side of 1/60 s; this much early still counts, so such a display runs exactly one frame per draw.</summary>
    private const double Tolerance = 0.002;

    private double _accumulated;

    public int Advance(double elapsedSeconds, int maxFrames = MaxFramesPerDraw)
    {
        if (elapsedSeconds > 0) _accumulated += elapsedSeconds;
        var frames = (int)((_accumulated + Tolerance) / GameClock.FrameTime);
        if (frames > maxFrames)
        {
            _accumulated = 0;
            return maxFrames;
        }
        _accumulated -= frames * GameClock.FrameTime;
        return frames;
    }
}
