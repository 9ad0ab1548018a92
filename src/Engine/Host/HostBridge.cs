using System.Reflection;

namespace ToyWorkshop.Engine;

/// <summary>
/// The game's way to the host activity and the host's way back. <see cref="Activity"/> is what the game
/// calls (a <see cref="NullHostActivity"/> until the platform sets its own, before the first scene loads).
/// <see cref="SendMessage"/> is how a host answers: by naming a scene object and a public method of one of
/// its behaviours; the call is made on the main thread at the start of the next frame, never inside the
/// host call that caused it.
/// </summary>
public sealed class HostBridge
{
    private readonly GameEngine _engine;
    private IHostActivity _activity = NullHostActivity.Instance;

    internal HostBridge(GameEngine engine) => _engine = engine;

    /// <summary>The host activity; setting null restores the do-nothing one.</summary>
    public IHostActivity Activity
    {
        get => _activity;
        set => _activity = value ?? NullHostActivity.Instance;
    }

    /// <summary>
    /// Calls, at the start of the next frame, the public instance method <paramref name="method"/> of every
    /// enabled behaviour on the active object <paramref name="objectName"/> (a name, or a "/" path from a
    /// root) that has one: without parameters when <paramref name="argument"/> is null, else taking one
    /// string. No such object, or no such method, is logged as a warning and nothing else happens, so a late
    /// answer for a scene that is gone is dropped. Safe from any thread.
    /// </summary>
    public void SendMessage(string objectName, string method, string? argument = null) =>
        _engine.MainThread.Post(() => Deliver(objectName, method, argument));

    private void Deliver(string objectName, string method, string? argument)
    {
        var target = _engine.Find(objectName);
        if (target is null)
        {
            _engine.Log.Warning($"Host answer {method} dropped: no active object '{objectName}'.");
            return;
        }
        var delivered = false;
        foreach (var behaviour in target.Behaviours.ToArray())
        {
            if (!behaviour.IsActiveAndEnabled) continue;
            var info = Find(behaviour.GetType(), method, argument is not null);
            if (info is null) continue;
            delivered = true;
            try
            {
                info.Invoke(behaviour, argument is null ? null : [argument]);
            }
            catch (TargetInvocationException e)
            {
                _engine.ReportHookException(behaviour, method, e.InnerException ?? e);
            }
        }
        if (!delivered) _engine.Log.Warning($"Host answer {method} dropped: '{objectName}' has no such method.");
    }

    private static MethodInfo? Find(Type type, string method, bool withArgument)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != method) continue;
            var p = m.GetParameters();
            if (withArgument ? p.Length == 1 && p[0].ParameterType == typeof(string) : p.Length == 0) return m;
        }
        return null;
    }
}
