/*
 * Finds by reflection which of four contact hooks a behaviour type overrides and caches the flags
 * per type, so ContactTracker skips that lookup on later events.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace ToyWorkshop.Engine;

/// <summary>Which contact hooks a behaviour type overrides, so that contacts skip the others (and build no <see cref="Collision2D"/> for nobody).</summary>
internal readonly record struct ContactHookMask(bool TriggerEnter, bool TriggerExit, bool CollisionEnter, bool CollisionExit)
{
    private static readonly ConcurrentDictionary<Type, ContactHookMask> Cache = new();

    public static ContactHookMask Of(Type type) => Cache.GetOrAdd(type, static t => new ContactHookMask(
        Overrides(t, nameof(Behaviour.OnTriggerEnter2D), typeof(Collider2D)),
        Overrides(t, nameof(Behaviour.OnTriggerExit2D), typeof(Collider2D)),
        Overrides(t, nameof(Behaviour.OnCollisionEnter2D), typeof(Collision2D)),
        Overrides(t, nameof(Behaviour.OnCollisionExit2D), typeof(Collision2D))));

    private static bool Overrides(Type type, string method, Type argument)
    {
        // The lookup also finds inherited overrides, and DeclaringType names the class that last
        // overrode the hook. A subclass of an overriding class therefore counts, while an
        // untouched hook resolves to Behaviour and does not.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [argument]);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
