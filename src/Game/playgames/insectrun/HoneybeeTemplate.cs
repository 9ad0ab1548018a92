using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The insect of the insect run as a physics vehicle, tagged "Player": a dynamic body with a solid belly (it
/// sits on it when the wheels are triggers) and a trigger area for the ramps, grass and finish; its skeleton
/// "Honeybee" under "Armature" (turned to face the way it drives), the ramp's spark trail, and two wheels,
/// children of the body on their own bodies and sprung motorised wheel joints. World units are metres.
/// </summary>
public static class HoneybeeTemplate
{
    public const string Name = "Honeybee";
    public const string RigName = "Honeybee";
    public const float BodyMass = 1.6f;
    public const float WheelMass = 0.2f;
    public const float WheelRadius = 0.32f;
    public const int BodyOrder = 20;

    /// <summary>Where the wheels sit under the body, front (right) first.</summary>
    public static readonly Vector2[] WheelAnchors = [new(0.72f, -0.55f), new(-0.72f, -0.55f)];

    /// <summary>The belly reaches to 0.07 above the wheels' bottoms: the insect sits down that little when they turn to triggers.</summary>
    public static readonly Vector2 BellySize = new(1.5f, 0.7f);
    public static readonly Vector2 BellyOffset = new(0f, -0.45f);
    public static readonly Vector2 SenseSize = new(2.2f, 1.7f);

    /// <summary>Builds the insect with its feet (the wheels' bottoms) at <paramref name="at"/> + the wheel drop.</summary>
    public static SceneObject Build(Scene scene, Vector3 at, Template[]? effects = null)
    {
        var resources = scene.Engine.Resources;
        var root = scene.CreateObject(Name);
        root.Tag = TheCameraFollow.PlayerTag;
        root.Transform.Position = at;
        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = BodyMass;
        body.AngularDrag = 0.5f;
        var belly = root.AddComponent<BoxCollider2D>();
        belly.Size = BellySize;
        belly.Offset = BellyOffset;
        belly.Friction = 0.4f;

        var sense = root.CreateChild("Sense").AddComponent<BoxCollider2D>();
        sense.Size = SenseSize;
        sense.IsTrigger = true;

        var armature = root.CreateChild("Armature");
        var bone = armature.AddComponent<Skeleton>();
        bone.RigName = RigName;
        bone.SortingOrder = BodyOrder;

        var trail = root.CreateChild("Trail");
        trail.Transform.LocalPosition = new Vector3(-0.9f, -0.2f, 0f);
        var ps = trail.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = true;
        ps.SimulationSpace = SimulationSpace.World;
        ps.RateOverTime = 40f;
        ps.StartLifetime = new FloatRange(0.4f, 0.8f);
        ps.StartSpeed = new FloatRange(0.5f, 1.5f);
        ps.StartSize = new FloatRange(0.2f, 0.45f);
        ps.Spread = 360f;
        ps.ShapeRadius = 0.3f;
        ps.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.5f, Color.FromHex("#FFD651")), (1f, Color.FromHex("#F7A54100")));
        ps.Sprite = resources.LoadSprite("Art/UI/glow");
        ps.Blend = BlendMode.Additive;
        ps.SortingOrder = BodyOrder - 2;

        var ctrl = root.AddComponent<HoneybeeCtrl>();
        var wheelSprite = resources.LoadSprite("Art/InsectRun/wheel");
        ctrl.wheels = new WheelJoint2D[WheelAnchors.Length];
        ctrl.colls = new Collider2D[WheelAnchors.Length];
        for (var i = 0; i < WheelAnchors.Length; i++)
        {
            var wheel = root.CreateChild("Wheel" + i);
            wheel.Transform.LocalPosition = new Vector3(WheelAnchors[i], 0f);
            var sr = wheel.AddComponent<SpriteRenderer>();
            sr.Sprite = wheelSprite;
            sr.SortingOrder = BodyOrder + 1;
            var wb = wheel.AddComponent<Rigidbody2D>();
            wb.Mass = WheelMass;
            var c = wheel.AddComponent<CircleCollider2D>();
            c.Radius = WheelRadius;
            c.Friction = 1.2f;
            c.IsTrigger = true;
            wheel.AddComponent<HoneybeeWheel>()._honeybee = ctrl;
            var joint = root.AddComponent<WheelJoint2D>();
            joint.ConnectedBody = wb;
            joint.Anchor = WheelAnchors[i];
            // Stiff springs: the wheels hardly sag, so they never hang below the ground while they are triggers.
            joint.SuspensionFrequency = 12f;
            joint.SuspensionDampingRatio = 0.9f;
            ctrl.wheels[i] = joint;
            ctrl.colls[i] = c;
        }
        ctrl._teXiao = effects ?? [];
        return root;
    }
}
