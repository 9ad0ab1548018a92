/*
 * Builds the small scene that the interface tests run in and offers helpers for elements, lookups
 * and tolerant comparisons. Start registers the scene builder, loads the scene and hands back a
 * running host that the caller must dispose. Element is the base for Box, and Box for Button, so
 * the three share the same centred placement.
 */
namespace ToyWorkshop.Engine.Tests.UI;

/// <summary>A running scene with a main camera (optional) and one canvas, built by the test.</summary>
internal static class UiFixture
{
    public const string SceneName = "UiTest";

    /// <summary>The screen centre in reference pixels (landscape).</summary>
    public static readonly Vector2 Centre = new(960f, 540f);

    public static HeadlessHost Start(Action<Scene, Canvas> build, bool camera = true)
    {
        // Registering only stores the builder; it runs during LoadScene, so the variables a test
        // assigns in its callback are set once Start returns.
        var host = new HeadlessHost(e => e.Scenes.Catalog.Register(SceneName, scene =>
        {
            if (camera)
            {
                var cam = scene.CreateObject("Main Camera");
                cam.Tag = "MainCamera";
                cam.AddComponent<Camera>();
            }
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            build(scene, canvas);
        }));
        host.LoadScene(SceneName);
        // An error logged during the build stops the test here with the whole log, instead of
        // surfacing later as a puzzling assertion.
        if (host.Log.ErrorCount > 0)
            throw new InvalidOperationException(string.Join("\n", host.Log.Entries.Select(e => e.ToString())));
        return host;
    }

    /// <summary>A child rect with centred anchors and pivot, placed by its centre relative to the parent's centre.</summary>
    public static RectTransform Element(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = parent.CreateChild(name);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Box(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var image = Element(parent, name, position, size).SceneObject.AddComponent<Image>();
        image.Color = Color.FromHex("#4E9BE8");
        return image;
    }

    public static Button Button(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var image = Box(parent, name, position, size);
        // Sits on the same object as the image, which gives the button an area to be hit on.
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// Throws both when the object is not found and when it lacks the component, so callers need no
    /// null check.
    /// </summary>
    public static T Find<T>(HeadlessHost host, string name) where T : class =>
        host.Engine.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{name}'.");

    public static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    /// <summary>Where a world point shows on the screen through the main camera.</summary>
    public static Vector2 OnScreen(HeadlessHost host, Vector3 world) => host.Engine.MainCamera!.WorldToScreen(world);

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        // Compares the distance, not each axis: an error of 0.008 on both axes is about 0.0113 and
        // fails at 0.01. NaN fails as well.
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
