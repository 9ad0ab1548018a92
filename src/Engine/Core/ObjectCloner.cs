/*
 * Clones in three passes that share one map from originals to copies. CopyTree builds the objects
 * and behaviours and fills the map, Remap redirects the copied fields through MapValue, and
 * OnCloned runs last. Remapping waits for the whole tree because a field may point to an object
 * that is copied later.
 */
using System.Collections;
using System.Reflection;

namespace ToyWorkshop.Engine;

/// <summary>
/// Deep copy of a hierarchy: objects, transforms and behaviours. Behaviour fields are copied; references
/// to objects, transforms and behaviours inside the copied hierarchy point to their copies; arrays and
/// lists are copied (elements remapped the same way); anything else is shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(SceneObject original)
    {
        // Keys compare by identity, so an Equals override cannot make two distinct originals share
        // one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Behaviour Original, Behaviour Copy)>();
        var copy = CopyTree(original, map, pairs);
        foreach (var (o, c) in pairs) Remap(c, map);
        // A separate loop, so that each OnCloned finds the fields of all copies already remapped.
        foreach (var (o, c) in pairs) c.OnCloned(o);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject src, Dictionary<object, object> map, List<(Behaviour, Behaviour)> pairs)
    {
        var dst = new SceneObject(src.Name) { Tag = src.Tag, Layer = src.Layer, TemplateName = src.TemplateName };
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var b in src.Behaviours)
        {
            // Destroyed behaviours stay out of the map, so the attach loop below skips them too.
            if (b.IsDestroyed) continue;
            // Runs no constructor and copies shallowly: until Remap, the copy's fields refer to
            // the same lists and objects as the original's.
            var c = (Behaviour)MemberwiseCloneMethod.Invoke(b, null)!;
            c.ResetForClone();
            map[b] = c;
            pairs.Add((b, c));
        }
        for (var i = 0; i < src.Transform.ChildCount; i++)
        {
            var child = src.Transform.GetChild(i).SceneObject;
            if (child.IsDestroyed) continue;
            var cc = CopyTree(child, map, pairs);
            // The local values are already copied, so keepWorld must be false or they would be
            // recomputed.
            cc.Transform.SetParent(dst.Transform, keepWorld: false);
        }
        // Behaviours attach after the children so that none goes live half-built.
        foreach (var b in src.Behaviours)
            if (map.TryGetValue(b, out var c)) dst.AddComponent((Behaviour)c);
        return dst;
    }

    private static void Remap(Behaviour target, Dictionary<object, object> map)
    {
        // GetFields does not return private fields of base classes, hence the walk up level by
        // level; it ends before Behaviour, whose own fields are left alone.
        for (var type = target.GetType(); type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                var value = f.GetValue(target);
                if (value is null) continue;
                var mapped = MapValue(value, map);
                if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
            }
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        // With a and b inside the hierarchy and x outside, an array [a, b, x] becomes a new array
        // [copy of a, copy of b, x].
        if (map.TryGetValue(value, out var m)) return m;
        switch (value)
        {
            case Array array when !array.GetType().GetElementType()!.IsValueType:
            {
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e) copy.SetValue(MapValue(e, map), i);
                return copy;
            }
            case Array valueArray:
                return valueArray.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // The new list is not added to the map, so two fields that shared one list end up
                // with separate lists.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e is null ? null : MapValue(e, map));
                return copy;
            }
            default:
                return value;
        }
    }
}
