using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop;

/// <summary>
/// Keeps the window at most at 60 draws a second. With vertical sync the display already paces the loop
/// and this never waits; without it (a virtual display, a driver that ignores the request) the loop would
/// spin and draw as fast as the cores allow, for frames nobody sees.
/// </summary>
public sealed class FrameLimiter
{
    /// <summary>Waits shorter than this are not worth a sleep.</summary>
    private const double MinimumWait = 0.001;

    private double? _lastFrame;

    /// <summary>The seconds to wait before the next draw, given the time now (seconds on any monotonic clock).</summary>
    public double WaitBeforeNext(double now)
    {
        if (_lastFrame is not { } last || now - last >= GameClock.FrameTime || now < last)
        {
            _lastFrame = now;
            return 0;
        }
        var wait = GameClock.FrameTime - (now - last);
        _lastFrame = last + GameClock.FrameTime;
        return wait >= MinimumWait ? wait : 0;
    }
}
