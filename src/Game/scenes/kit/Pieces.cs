using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The pieces a scene is laid out from: children, pictures, rigs, and the workshop's targets, parts, tools
/// and tip boards, each made ready with the sprite, colliders and body the behaviours expect. Every piece is
/// named, sits at <c>at</c> (world units; the local position under a <c>parent</c>) and draws at sorting
/// <c>order</c>. Sprites and rigs are loaded by path under content/ without extension. The forms on a
/// <see cref="SceneObject"/> parent serve templates, whose objects are not in a scene while they are built.
/// </summary>
public static class Pieces
{
    /// <summary>An empty object, a root of the scene or a child of <paramref name="parent"/>.</summary>
    public static SceneObject Child(this Scene scene, string name, SceneObject? parent = null, Vector3 at = default)
    {
        var obj = scene.CreateObject(name);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.Transform.LocalPosition = at;
        return obj;
    }

    public static SceneObject Child(this SceneObject parent, string name, Vector3 at = default)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = at;
        return obj;
    }

    /// <summary>A plain picture.</summary>
    public static SceneObject Picture(this Scene scene, string name, string sprite, Vector3 at, int order, SceneObject? parent = null) =>
        scene.Picture(name, Sprite(sprite), at, order, parent);

    public static SceneObject Picture(this Scene scene, string name, Sprite? sprite, Vector3 at, int order, SceneObject? parent = null) =>
        AddPicture(scene.Child(name, parent, at), sprite, order);

    public static SceneObject Picture(this SceneObject parent, string name, string sprite, Vector3 at, int order) =>
        parent.Picture(name, Sprite(sprite), at, order);

    public static SceneObject Picture(this SceneObject parent, string name, Sprite? sprite, Vector3 at, int order) =>
        AddPicture(parent.Child(name, at), sprite, order);

    /// <summary>A sprite by content path (null when there is none).</summary>
    public static Sprite? Sprite(string path) => GameRuntime.Current.Engine.Resources.LoadSprite(path);

    /// <summary>A plain box of <paramref name="color"/>, <paramref name="size"/> world units large.</summary>
    public static SpriteRenderer Box(this Scene scene, string name, Vector3 at, Vector2 size, Color color, int order,
        SceneObject? parent = null)
    {
        var box = scene.Child(name, parent, at).AddComponent<SpriteRenderer>();
        box.Size = size;
        box.Color = color;
        box.SortingOrder = order;
        return box;
    }

    /// <summary>A line of text in the world, <paramref name="size"/> units high, in <paramref name="look"/>.</summary>
    public static TextRenderer Text(this Scene scene, string name, string text, Vector3 at, float size, LabelLook look, int order)
    {
        var t = scene.Child(name, null, at).AddComponent<TextRenderer>();
        t.Text = text;
        t.FontSize = size;
        t.Bold = look.IsBold;
        t.Color = look.Color;
        t.OutlineColor = look.Outline;
        t.OutlineWidth = look.OutlineWidth;
        t.SortingOrder = order;
        return t;
    }

    /// <summary>A rigged figure or animated picture (rig <paramref name="rig"/> under content/Rigs), drawn at
    /// <paramref name="scale"/>.</summary>
    public static Skeleton Bone(this Scene scene, string name, string rig, Vector3 at, int order, SceneObject? parent = null,
        float scale = 1f)
    {
        var obj = scene.Child(name, parent, at);
        if (scale != 1f) obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return AddBone(obj, rig, order);
    }

    public static Skeleton Bone(this SceneObject parent, string name, string rig, Vector3 at, int order, float scale = 1f)
    {
        var obj = parent.Child(name, at);
        if (scale != 1f) obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return AddBone(obj, rig, order);
    }

    /// <summary>Adds a skeleton of rig <paramref name="rig"/> to an object that has a picture or a part already.
    /// A character rig breathes and blinks whenever it has nothing else to do (<see cref="IdleLife"/>).</summary>
    public static Skeleton AddBone(SceneObject obj, string rig, int order)
    {
        var bone = obj.AddComponent<Skeleton>();
        bone.RigName = rig;
        bone.SortingOrder = order;
        obj.AddComponent<IdleLife>();
        return bone;
    }

    /// <summary>
    /// A place where a part (or a tool) belongs: its ghost picture at <paramref name="ghostAlpha"/> (0 for a
    /// ghost that only shows while the part is held, see <see cref="TargetGhostItemCtrl"/>) and a static
    /// trigger the size of the picture, or <paramref name="size"/>.
    /// </summary>
    public static SceneObject Target(this Scene scene, string name, string ghostSprite, Vector3 at, int order, float ghostAlpha,
        SceneObject? parent = null, Vector2? size = null)
    {
        var obj = scene.Picture(name, ghostSprite, at, order, parent);
        var sr = obj.GetComponent<SpriteRenderer>()!;
        sr.Alpha = ghostAlpha;
        AddTrigger(obj, sr.Sprite, size);
        return obj;
    }

    /// <summary>A part of type <typeparamref name="T"/> that belongs on <paramref name="target"/>: its picture, a
    /// trigger the size of the picture and a kinematic body, so that its contact with the static target reports.</summary>
    public static T Part<T>(this Scene scene, string name, string sprite, Vector3 at, SceneObject target, int order,
        SceneObject? parent = null) where T : MoveToTarget_Base, new()
    {
        var obj = scene.Picture(name, sprite, at, order, parent);
        AddTrigger(obj, obj.GetComponent<SpriteRenderer>()!.Sprite, null);
        AddKinematicBody(obj);
        var part = obj.AddComponent<T>();
        part.Target = target;
        return part;
    }

    /// <summary>A tool of type <typeparamref name="T"/> for <paramref name="targets"/>, made like a part. Its scene
    /// scale is where its start-up growth to 1 begins.</summary>
    public static T Tool<T>(this Scene scene, string name, Sprite? sprite, Vector3 at, SceneObject[] targets, int order,
        float startScale = 0.8f) where T : ItemCtrlBase, new()
    {
        var obj = scene.Picture(name, sprite, at, order);
        obj.Transform.LocalScale = new Vector3(startScale, startScale, 1f);
        AddTrigger(obj, sprite, null);
        AddKinematicBody(obj);
        var tool = obj.AddComponent<T>();
        tool.Targets = targets;
        return tool;
    }

    /// <summary>
    /// A step-tip board above the screen (world y <see cref="TheItemsTipsMgr.HiddenY"/>) at world
    /// <paramref name="x"/>: a skeleton of rig <paramref name="rigName"/> with animations "Step1" … "Step<paramref name="count"/>".
    /// </summary>
    public static T TipBoard<T>(this Scene scene, string rigName, int count, float x, int order) where T : TheItemsTipsMgr, new()
    {
        var bone = scene.Bone("TipsBoard", rigName, new Vector3(x, TheItemsTipsMgr.HiddenY, 0f), order);
        var tips = bone.SceneObject.AddComponent<T>();
        tips.Count = count;
        return tips;
    }

    private static SceneObject AddPicture(SceneObject obj, Sprite? sprite, int order)
    {
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return obj;
    }

    /// <summary>A trigger box over the picture (whatever its pivot), or of <paramref name="size"/> around it.</summary>
    internal static void AddTrigger(SceneObject obj, Sprite? sprite, Vector2? size)
    {
        var box = obj.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        var drawn = sprite?.WorldSize ?? Vector2.One;
        var pivot = sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        box.Offset = new Vector2((0.5f - pivot.X) * drawn.X, (0.5f - pivot.Y) * drawn.Y);
        box.Size = size ?? drawn;
    }

    private static void AddKinematicBody(SceneObject obj)
    {
        var body = obj.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.GravityScale = 0f;
    }
}
