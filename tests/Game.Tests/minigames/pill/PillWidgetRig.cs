/*
 * Loads a scene whose canvas is filled by the caller's build action, then runs one step, so a test
 * gets its widgets already started. Counter is a ready-made filling for such an action, and
 * disposing the rig disposes the host.
 */
namespace ToyWorkshop.Game.Tests.minigames.pill;

/// <summary>A bare scene with a camera and a canvas, for the ball runner's result-screen widgets.</summary>
public sealed class PillWidgetRig : IDisposable
{
    public PillWidgetRig(Action<RectTransform> build, Action<GameEngine>? before = null)
    {
        Host = new HeadlessHost(e =>
        {
            GameRegistration.RegisterAll(e);
            // Runs once the game's own registrations are in but before the scene loads, so a
            // caller can change the engine's state ahead of the widgets.
            before?.Invoke(e);
            e.Scenes.Catalog.Register("Widgets", s =>
            {
                var cam = s.CreateObject("Main Camera");
                cam.Tag = "MainCamera";
                cam.AddComponent<Camera>();
                var canvas = s.CreateObject("Canvas");
                var rt = canvas.AddComponent<RectTransform>();
                canvas.AddComponent<Canvas>();
                build(rt);
            });
        });
        Host.LoadScene("Widgets");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;

    /// <summary>A counter with <paramref name="digits"/> visible labels and their spares, 60 × 90 px each.</summary>
    public static JumpingNumberTextComponent Counter(RectTransform canvas, int digits)
    {
        var box = canvas.CreateChild("Digits");
        box.SizeDelta = new Vector2(60f * digits, 90f);
        box.SceneObject.AddComponent<RectMask>();
        var counter = box.SceneObject.AddComponent<JumpingNumberTextComponent>();
        for (var i = 0; i < digits; i++)
        {
            // Digit 0 is the rightmost and the row is centred on the box: three digits lie at 60,
            // 0 and −60. A spare shares the place of its digit.
            var x = 60f * (digits - 1 - i) - 30f * (digits - 1);
            counter._numbers.Add(Digit(box, "Digit" + i, x));
            counter._unactiveNumbers.Add(Digit(box, "Spare" + i, x));
        }
        return counter;
    }

    private static Label Digit(RectTransform box, string name, float x)
    {
        var rt = box.CreateChild(name);
        rt.SizeDelta = new Vector2(60f, 90f);
        rt.AnchoredPosition = new Vector2(x, 0f);
        return rt.SceneObject.AddComponent<Label>();
    }

    public void Dispose() => Host.Dispose();
}
