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
        var canvas = Ui.Canvas(root, SortOrder);
        var meter = root.AddComponent<KindheartUI>();

        var row = canvas.Rect("Hearts", new Vector2(0f, -TopMargin), new Vector2(HeartSpacing * Math.Max(1, counts.Count), 140f),
            anchor: new Vector2(0.5f, 1f));
        var hearts = new RectTransform[counts.Count];
        for (var i = 0; i < counts.Count; i++)
            hearts[i] = Heart(row, i, counts[i], (i - (counts.Count - 1) / 2f) * HeartSpacing);
        meter._kindheartUIs = hearts;

        // The burst template: an idle parent with the glow that pulls itself to a heart.
        var glow = canvas.SceneObject.CreateChild("KindheartBurst").Emitter("Glow", Effects.KindnessGlow, Vector3.Zero, 1);
        glow.SceneObject.AddComponent<ParMove>();
        meter._kindheartPS = glow;
        return meter;
    }

    private static RectTransform Heart(RectTransform row, int index, int count, float x)
    {
        var socket = row.Rect("Heart" + index, new Vector2(x, 0f));
        socket.Picture(Art + "heart_frame");
        socket.SceneObject.AddComponent(new CircleCollider2D { Radius = HeartRadius });
        socket.SceneObject.AddComponent<kindheartCtrl>().Count = count;

        // The heart sits in the socket's hollow, which is a little left of and above its centre.
        var heart = socket.Rect("Heart", new Vector2(-2f, 3f));
        heart.Picture(Art + "heart_empty");
        heart.Rect(kindheartCtrl.FillName, anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f)).Picture(Art + "heart_full");
        return socket;
    }
}
