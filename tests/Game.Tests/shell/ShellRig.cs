using System.Numerics;
using System.Text.Json;

namespace ToyWorkshop.Game.Tests.shell;

/// <summary>The game with a recording host, an analytics tag, and perhaps a promotion list in the data folder.</summary>
public sealed class ShellRig : IDisposable
{
    public ShellRig(string? promotion = null, string settings = """{ "analyticsTag": "TW" }""", string? language = null,
        string? dataFolder = null)
    {
        if (dataFolder is not null) Directory.CreateDirectory(dataFolder);
        Host = new HeadlessHost(GameRegistration.RegisterAll, seed: 1, dataFolder: dataFolder, language: language);
        File.WriteAllText(Path.Combine(Host.DataFolder, GameSettings.OverrideFileName), settings);
        if (promotion is not null) File.WriteAllText(Path.Combine(Host.DataFolder, UIMoreGameConfig.DataFileName), promotion);
        Recorder = new RecordingHostActivity(Host.Engine);
        GameStartAnim._isPlayAnim = false;
    }

    public HeadlessHost Host { get; }
    public RecordingHostActivity Recorder { get; }
    public GameEngine Engine => Host.Engine;
    public UI_ExitGame Exit => Engine.FindObjectOfType<UI_ExitGame>()!;

    /// <summary>A promotion list of apps with the shipped placeholder icon.</summary>
    public static string Fixture(params (string Name, string Packname)[] apps) => JsonSerializer.Serialize(new
    {
        SpreadUIList = apps.Select(a => new { a.Name, GlobalName = a.Name + " EN", a.Packname, Sprite = "app_icon" }),
    });

    public static readonly string ThreeApps = Fixture(("积木城", "com.example.blocks"), ("小厨房", "com.example.kitchen"), ("画画", "com.example.paint"));

    public void Load(string scene)
    {
        Host.LoadScene(scene);
        Host.Step(2);
    }

    /// <summary>The active object at <paramref name="path"/> (a name or a "/" path from a root).</summary>
    public SceneObject Object(string path) => Engine.Find(path) ?? throw new InvalidOperationException($"No active object '{path}'.");

    /// <summary>Taps the middle of the interface element at <paramref name="path"/>.</summary>
    public void Tap(string path) => Tap(Object(path));

    public void Tap(SceneObject element) => Host.Tap(ScreenPoint(element));

    /// <summary>The middle of an interface element, in screen pixels.</summary>
    public Vector2 ScreenPoint(SceneObject element)
    {
        var rt = element.GetComponent<RectTransform>()!;
        var r = rt.Rect;
        var toCanvas = Matrix3x2.Identity;
        for (var t = rt.Transform; t is not null && t.SceneObject.GetComponent<Canvas>() is not { IsRoot: true }; t = t.Parent) toCanvas *= t.LocalMatrix;
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        return Vector2.Transform(centre, toCanvas) + new Vector2(Engine.Screen.Width, Engine.Screen.Height) / 2f;
    }

    public List<string?> Arguments(string method) => Recorder.CallsOf(method).Select(c => c.Argument).ToList();

    public void Dispose() => Host.Dispose();
}
