/*
 * Reflects over a behaviour type to see which per-frame hooks it redefines, and caches the answer
 * per type for later calls.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace ToyWorkshop.Engine;

/// <summary>Which per-frame hooks a behaviour type overrides, so the frame loop skips the others.</summary>
internal readonly record struct HookMask(bool Update, bool LateUpdate)
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask Of(Type type) => Cache.GetOrAdd(type, t => new HookMask(
        Overrides(t, nameof(Behaviour.Update)), Overrides(t, nameof(Behaviour.LateUpdate))));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetMethod finds the most derived declaration, so Behaviour as declaring type means
        // nothing below it redefined the hook.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
