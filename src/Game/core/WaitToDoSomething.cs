using System.Collections;
using System.Globalization;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The shared delayed-call service: calls an action after some seconds of game (scaled) time, so a
/// pause freezes it. Pending calls are not tied to whoever scheduled them; they are cancelled all at
/// once by <see cref="CancelAll"/> (scene switches through <see cref="SceneMgr"/>, restarts).
/// </summary>
public sealed class WaitToDoSomething : SingletonMono<WaitToDoSomething>
{
    /// <summary>Schedules <paramref name="del"/> (null: nothing is called) after <paramref name="time"/> seconds.</summary>
    public static Sequence WaitForTimeToDo(float time, Action? del)
    {
        var instance = Instance;
        return instance.StartSequence(WaitForTime(time, del));
    }

    /// <summary>The waiting sequence itself, for the caller to start on <see cref="Instance"/>.</summary>
    public static IEnumerator WaitForTime(float time, Action? del)
    {
        var log = GameRuntime.Current.Engine.Log;
        if (log.Wants(LogLevel.Debug)) log.Debug("等待" + time.ToString(CultureInfo.InvariantCulture) + "秒");
        yield return new WaitForSeconds(time);
        del?.Invoke();
    }

    /// <summary>Cancels every pending delayed call.</summary>
    public static void CancelAll()
    {
        if (GameRuntime.Current.Components.TryGetValue(typeof(WaitToDoSomething), out var b) && !b.IsDestroyed)
            b.StopAllSequences();
    }
}
