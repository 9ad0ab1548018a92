using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The kindness meter that every workshop places: its own canvas with a row of hearts at the top centre
/// and the glow burst template. <c>Build(root, counts)</c> makes one heart per entry of the steps each needs;
/// the registered template makes <see cref="DefaultCounts"/>. Heart i is the object "Heart{i}".
/// </summary>
public static class KindheartUITemplate
{
    public const string Name = "KindheartUI";
    public const int SortOrder = 20;
    public const float HeartSpacing = 170f;
    public const float TopMargin = 95f;

    /// <summary>Radius of a heart's collider in reference pixels.</summary>
    public const float HeartRadius = 52f;

    public static readonly int[] DefaultCounts = [2, 2, 2];

    private const string Art = "Art/UI/";

    public static void Build(SceneObject root) => Build(root, DefaultCounts);

    public static KindheartUI Build(SceneObject root, IReadOnlyList<int> counts)
    {
        var canvasRect = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var meter = root.AddComponent<KindheartUI>();

        var row = canvasRect.CreateChild("Hearts");
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1f);
        row.AnchoredPosition = new Vector2(0f, -TopMargin);
        row.SizeDelta = new Vector2(HeartSpacing * Math.Max(1, counts.Count), 140f);

        var hearts = new RectTransform[counts.Count];
        for (var i = 0; i < counts.Count; i++)
            hearts[i] = Heart(row, i, counts[i], (i - (counts.Count - 1) / 2f) * HeartSpacing);
        meter._kindheartUIs = hearts;
        meter._kindheartPS = Burst(canvasRect);
        return meter;
    }

    private static RectTransform Heart(RectTransform row, int index, int count, float x)
    {
        var socket = row.CreateChild("Heart" + index);
        socket.AnchoredPosition = new Vector2(x, 0f);
        Picture(socket, "heart_frame");
        socket.SceneObject.AddComponent(new CircleCollider2D { Radius = HeartRadius });
        var ctrl = socket.SceneObject.AddComponent<kindheartCtrl>();
        ctrl.Count = count;

        // The heart sits in the socket's hollow, which is a little left of and above its centre.
        var heart = socket.CreateChild("Heart");
        heart.AnchoredPosition = new Vector2(-2f, 3f);
        Picture(heart, "heart_empty");

        var fill = heart.CreateChild(kindheartCtrl.FillName);
        fill.AnchorMin = fill.AnchorMax = new Vector2(0.5f, 0f);
        fill.Pivot = new Vector2(0.5f, 0f);
        fill.AnchoredPosition = Vector2.Zero;
        Picture(fill, "heart_full");
        return socket;
    }

    /// <summary>The burst template: an idle parent with the glow particle system that pulls itself to a heart.</summary>
    private static ParticleSystem Burst(RectTransform canvas)
    {
        var template = canvas.SceneObject.CreateChild("KindheartBurst");
        var glow = template.CreateChild("Glow");
        var ps = glow.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.2f;
        ps.MaxParticles = 40;
        ps.RateOverTime = 0f;
        ps.Bursts = [new ParticleBurst(0f, 28)];
        ps.StartLifetime = new FloatRange(2.2f, 2.8f);
        ps.StartSpeed = new FloatRange(0.4f, 1.0f);
        ps.StartSize = new FloatRange(0.18f, 0.4f);
        ps.Spread = 360f;
        ps.ShapeRadius = 0.3f;
        ps.StartColor = Color.FromHex("#FFB3CF");
        ps.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.8f, Color.White), (1f, Color.White.WithAlpha(0f)));
        ps.SizeOverLifetime = new KeyCurve([new Keyframe(0f, 0.5f), new Keyframe(0.15f, 1.1f), new Keyframe(1f, 0.6f)]);
        ps.Sprite = GameRuntime.Current.Engine.Resources.LoadSprite(Art + "glow");
        ps.Blend = BlendMode.Additive;
        ps.SortingOrder = 1;
        ps.Collision = true;
        ps.CollisionRadius = 0.05f;
        ps.KillOnCollision = true;
        glow.AddComponent<ParMove>();
        return ps;
    }

    private static void Picture(RectTransform rt, string name)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = GameRuntime.Current.Engine.Resources.LoadSprite(Art + name);
        image.RaycastTarget = false;
        image.SetNativeSize();
    }
}
