using System.Globalization;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Finding named descendants and their components, shuffling indices, parsing positions.</summary>
public static class ComponentHelper
{
    /// <summary>A direct child named <paramref name="childName"/> (a name with "/" is a path), else the
    /// first hit of the same search in each child, in child order; inactive ones count. Null when none.</summary>
    public static SceneObject? FindTheChildNode(SceneObject goParent, string childName)
    {
        if (goParent.Find(childName) is { } direct) return direct;
        var t = goParent.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (FindTheChildNode(t.GetChild(i).SceneObject, childName) is { } hit) return hit;
        return null;
    }

    public static T? GetScriptComponentInChild<T>(SceneObject goParent, string childName) where T : class
    {
        var log = GameRuntime.Current.Engine.Log;
        var child = FindTheChildNode(goParent, childName);
        if (child is null)
        {
            log.Error("GetScriptComponentInChild获取子对象组件失败，在" + goParent.Name + "对象下没有找到名称为" + childName + "的子节点");
            return null;
        }
        var component = child.GetComponent<T>();
        if (component is null)
            log.Warning("GetScriptComponentInChild获取子对象组件失败，在" + goParent.Name + "对象下名称为" + childName +
                        "的子节点没有需要获取的" + typeof(T).Name + "组件");
        return component;
    }

    /// <summary>Replaces every <typeparamref name="T"/> on the named descendant with one new one.</summary>
    public static T? AddScriptComponentToChild<T>(SceneObject goParent, string childName) where T : Behaviour, new()
    {
        var engine = GameRuntime.Current.Engine;
        var child = FindTheChildNode(goParent, childName);
        if (child is null)
        {
            engine.Log.Error("AddScriptComponentToChild/给子对象添加组件失败，在" + goParent.Name + "对象下没有找到名称为" + childName + "的子节点");
            return null;
        }
        foreach (var old in child.GetComponents<T>()) engine.Destroy(old);
        return child.AddComponent<T>();
    }

    /// <summary>A random order of 0 … <paramref name="length"/> − 1 (each once), from the game's random source.</summary>
    public static int[] RandomTheNum(int length)
    {
        var nums = new int[Math.Max(0, length)];
        for (var i = 0; i < nums.Length; i++) nums[i] = i;
        var random = GameRuntime.Current.Engine.Random;
        for (var k = nums.Length; k >= 2; k--)
        {
            var j = random.Range(0, k);
            (nums[k - 1], nums[j]) = (nums[j], nums[k - 1]);
        }
        return nums;
    }

    /// <summary>Puts <paramref name="child"/> under <paramref name="parent"/> at local zero, scale one, no rotation.</summary>
    public static void SetParentAndInit(SceneObject parent, SceneObject child)
    {
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = Vector3.Zero;
        child.Transform.LocalScale = Vector3.One;
        child.Transform.LocalRotation = 0f;
    }

    /// <summary>The sprite "<paramref name="path"/>/<paramref name="name"/>", or null.</summary>
    public static Sprite? GetSpriteByName(string path, string name) =>
        GameRuntime.Current.Engine.Resources.LoadSprite(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", path, name));

    /// <summary>"x{c}y" gives (x, y, 0), "x{c}y{c}z" gives (x, y, z); an unparsable piece is 0; anything
    /// else is the zero vector.</summary>
    public static Vector3 ParseStringPos(string? pos, char splitChar)
    {
        if (string.IsNullOrEmpty(pos)) return Vector3.Zero;
        var pieces = pos.Split(splitChar);
        return pieces.Length switch
        {
            2 => new Vector3(Parse(pieces[0]), Parse(pieces[1]), 0f),
            3 => new Vector3(Parse(pieces[0]), Parse(pieces[1]), Parse(pieces[2])),
            _ => Vector3.Zero,
        };
    }

    private static float Parse(string piece) =>
        float.TryParse(piece.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f;
}
