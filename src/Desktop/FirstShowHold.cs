using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop;

/// <summary>
/// Decides each frame whether the active scene may be shown: a scene not shown yet keeps the previous frame
/// on screen until its pictures are in, for at most <see cref="MaxHoldMs"/> from when it became active; after
/// that it shows with what is ready. Once shown, a scene is never held again.
/// </summary>
public sealed class FirstShowHold
{
    /// <summary>Longest a new scene waits for its pictures before it shows anyway.</summary>
    public const double MaxHoldMs = 500;

    private Scene? _shown;
    private Scene? _waiting;
    private double _sinceMs;

    /// <summary>
    /// True while <paramref name="scene"/> has not been shown; a scene met for the first time starts its wait at
    /// <paramref name="nowMs"/>, and <paramref name="began"/> says so (also when it replaces a scene still held).
    /// </summary>
    public bool IsFirstShow(Scene? scene, double nowMs, out bool began)
    {
        began = false;
        if (scene == _shown) return false;
        if (scene != _waiting)
        {
            _waiting = scene;
            _sinceMs = nowMs;
            began = true;
        }
        return true;
    }

    /// <summary>Whether this frame of <paramref name="scene"/> is shown, given whether its pictures are <paramref name="ready"/>.</summary>
    public bool MayShow(Scene? scene, bool ready, double nowMs)
    {
        if (scene == _shown) return true;
        if (!ready && nowMs - _sinceMs < MaxHoldMs) return false;
        _shown = scene;
        return true;
    }
}
