using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Scene-building helpers for workshop scenes: each makes one ready piece with its sprite, colliders and
/// body wired the way the assembly behaviours expect. Positions are world units; a piece made under a
/// parent takes <c>at</c> as its local position. Sprites are loaded by path under content/ without extension.
/// </summary>
public static class AssemblyKit
{
    /// <summary>Sorting order of the hint finger, above every piece.</summary>
    public const int FingerOrder = 300;

    /// <summary>Where the fingertip sits relative to the finger object. The gestures place the object to the
    /// lower right of what they point at (a tap at + (0.5, −0.5)); the picture's fingertip is its centre.</summary>
    public static readonly Vector3 FingerTip = new(-0.5f, 0.5f, 0f);

    /// <summary>The hand picture's scale: 320 px drawn at about 1.8 units.</summary>
    public const float FingerScale = 0.56f;

    /// <summary>A plain picture.</summary>
    public static SceneObject Picture(Scene scene, string name, string sprite, Vector3 at, int order, Transform? parent = null) =>
        Picture(scene, name, scene.Engine.Resources.LoadSprite(sprite), at, order, parent);

    public static SceneObject Picture(Scene scene, string name, Sprite? sprite, Vector3 at, int order, Transform? parent = null)
    {
        var obj = Create(scene, name, at, parent);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return obj;
    }

    /// <summary>
    /// A place where a part (or a tool) belongs: its ghost picture at <paramref name="ghostAlpha"/> (0 for a
    /// ghost that only shows while the part is held, see <see cref="TargetGhostItemCtrl"/>) and a static
    /// trigger the size of the picture, or <paramref name="size"/>.
    /// </summary>
    public static SceneObject Target(Scene scene, string name, string ghostSprite, Vector3 at, int order, float ghostAlpha,
        Transform? parent = null, Vector2? size = null)
    {
        var obj = Picture(scene, name, ghostSprite, at, order, parent);
        var sr = obj.GetComponent<SpriteRenderer>()!;
        sr.Alpha = ghostAlpha;
        AddTrigger(obj, sr.Sprite, size);
        return obj;
    }

    /// <summary>A part of type <typeparamref name="T"/> that belongs on <paramref name="target"/>: its picture, a
    /// trigger the size of the picture and a kinematic body, so that its contact with the static target reports.</summary>
    public static T Part<T>(Scene scene, string name, string sprite, Vector3 at, SceneObject target, int order,
        Transform? parent = null) where T : MoveToTarget_Base, new()
    {
        var obj = Picture(scene, name, sprite, at, order, parent);
        AddTrigger(obj, obj.GetComponent<SpriteRenderer>()!.Sprite, null);
        AddKinematicBody(obj);
        var part = obj.AddComponent<T>();
        part.Target = target;
        return part;
    }

    /// <summary>A tool of type <typeparamref name="T"/> for <paramref name="targets"/>, made like a part. Its scene
    /// scale is where its start-up growth to 1 begins.</summary>
    public static T Tool<T>(Scene scene, string name, Sprite? sprite, Vector3 at, SceneObject[] targets, int order,
        float startScale = 0.8f) where T : ItemCtrlBase, new()
    {
        var obj = Picture(scene, name, sprite, at, order);
        obj.Transform.LocalScale = new Vector3(startScale, startScale, 1f);
        AddTrigger(obj, sprite, null);
        AddKinematicBody(obj);
        var tool = obj.AddComponent<T>();
        tool.Targets = targets;
        return tool;
    }

    /// <summary>
    /// The hint finger "Finger_Tips": an active object with the tap clip as its animation's default clip,
    /// and its child "Finger" (the hand, hidden) placed so the fingertip is where the gestures aim.
    /// </summary>
    public static Finger_Tips Finger(Scene scene, int order = FingerOrder)
    {
        var obj = scene.CreateObject(nameof(Finger_Tips));
        var tap = obj.AddComponent<ClipAnimation>();
        tap.PlayAutomatically = false;
        var hand = Picture(scene, Finger_Tips.ChildName, "Art/UI/finger", FingerTip, order, obj.Transform);
        hand.Transform.LocalScale = new Vector3(FingerScale, FingerScale, 1f);
        hand.SetActive(false);
        tap.Clip = TapClip();
        return obj.AddComponent<Finger_Tips>();
    }

    /// <summary>
    /// A step-tip board above the screen (world y <see cref="TheItemsTipsMgr.HiddenY"/>) at world
    /// <paramref name="x"/>: a skeleton of rig <paramref name="rigName"/> with animations "Step1" … "Step<paramref name="count"/>".
    /// </summary>
    public static T TipBoard<T>(Scene scene, string rigName, int count, float x, int order) where T : TheItemsTipsMgr, new()
    {
        var obj = scene.CreateObject("TipsBoard");
        obj.Transform.LocalPosition = new Vector3(x, TheItemsTipsMgr.HiddenY, 0f);
        var bone = obj.AddComponent<Skeleton>();
        bone.RigName = rigName;
        bone.SortingOrder = order;
        var tips = obj.AddComponent<T>();
        tips.Count = count;
        return tips;
    }

    /// <summary>The tap gesture, looping every 0.9 s: the hand lifts back, presses in with a squash, and rests.</summary>
    public static AnimationClip TapClip()
    {
        var back = FingerTip + new Vector3(0.14f, -0.14f, 0f);
        var squash = FingerScale * 0.88f;
        return new AnimationClip("Click", ClipWrapMode.Loop)
            .AddCurve(Finger_Tips.ChildName, ClipProperty.PositionX,
                new Keyframe(0f, back.X), new Keyframe(0.25f, FingerTip.X), new Keyframe(0.5f, back.X), new Keyframe(0.9f, back.X))
            .AddCurve(Finger_Tips.ChildName, ClipProperty.PositionY,
                new Keyframe(0f, back.Y), new Keyframe(0.25f, FingerTip.Y), new Keyframe(0.5f, back.Y), new Keyframe(0.9f, back.Y))
            .AddCurve(Finger_Tips.ChildName, ClipProperty.ScaleX,
                new Keyframe(0f, FingerScale), new Keyframe(0.25f, squash), new Keyframe(0.4f, FingerScale), new Keyframe(0.9f, FingerScale))
            .AddCurve(Finger_Tips.ChildName, ClipProperty.ScaleY,
                new Keyframe(0f, FingerScale), new Keyframe(0.25f, squash), new Keyframe(0.4f, FingerScale), new Keyframe(0.9f, FingerScale));
    }

    private static SceneObject Create(Scene scene, string name, Vector3 at, Transform? parent)
    {
        var obj = scene.CreateObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorld: false);
        obj.Transform.LocalPosition = at;
        return obj;
    }

    /// <summary>A trigger box over the picture (whatever its pivot), or of <paramref name="size"/> around it.</summary>
    private static void AddTrigger(SceneObject obj, Sprite? sprite, Vector2? size)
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
