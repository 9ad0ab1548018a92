using System.Numerics;
using BenchmarkDotNet.Attributes;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Benchmarks;

/// <summary>
/// 200 interface elements (20 panels of 9 buttons) on one canvas: laying them out and hit-testing a point,
/// a whole frame with a finger held and moving over them, and gathering their draw commands, against a
/// plain loop that maps 200 points into 200 rectangles.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private const int Panels = 20;
    private const int ButtonsPerPanel = 9;
    private const int Elements = Panels * (ButtonsPerPanel + 1);

    private readonly Matrix3x2[] _inverses = new Matrix3x2[Elements];
    private readonly RectF[] _rects = new RectF[Elements];
    private readonly RenderList _list = new();
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(e => e.Scenes.Catalog.Register("Ui", Build), seed: 1, contentRoot: Path.GetTempPath());
        _host.LoadScene("Ui");
        if (_host.Engine.Ui.Raycast(new Vector2(200f, 900f)) is null) throw new InvalidOperationException("The grid was not laid out.");
        _host.Engine.Input.Report(new PointerSample(0, true, new Vector2(200f, 900f)));
        _host.Step(10);
        for (var i = 0; i < Elements; i++)
        {
            Matrix3x2.Invert(Matrix3x2.CreateTranslation(i * 3f, i * 2f), out _inverses[i]);
            _rects[i] = new RectF(-50f, -40f, 100f, 80f);
        }
    }

    private static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        for (var p = 0; p < Panels; p++)
        {
            var panel = canvas.RectTransform.CreateChild("Panel " + p);
            panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0f, 1f);
            panel.AnchoredPosition = new Vector2(20f + p % 5 * 380f, -20f - p / 5 * 265f);
            panel.SizeDelta = new Vector2(360f, 250f);
            panel.SceneObject.AddComponent<Image>();
            for (var b = 0; b < ButtonsPerPanel; b++)
            {
                var rt = panel.CreateChild("Button " + b);
                rt.AnchorMin = rt.AnchorMax = new Vector2((b % 3 + 0.5f) / 3f, (b / 3 + 0.5f) / 3f);
                rt.SizeDelta = new Vector2(100f, 70f);
                rt.SceneObject.AddComponent<Image>();
                rt.SceneObject.AddComponent<Button>();
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public int PlainLoop()
    {
        var point = new Vector2(_frame++ % 97, 13f);
        var hits = 0;
        for (var i = 0; i < Elements; i++)
            if (_rects[i].Contains(Vector2.Transform(point, _inverses[i]))) hits++;
        return hits;
    }

    /// <summary>Lays out all 200 elements, then hit-tests one point that misses (every element is tried) and one that hits.</summary>
    [Benchmark]
    [AllocationBudget(0)]
    public bool LayoutAndHitTest()
    {
        var ui = _host.Engine.Ui;
        ui.Layout();
        return ui.Raycast(new Vector2(1900f, 10f)) is null && ui.Raycast(new Vector2(200f, 900f)) is not null;
    }

    /// <summary>A whole engine frame while a held finger moves across the buttons (enter and exit events, squashes).</summary>
    [Benchmark]
    [AllocationBudget(0)]
    public void FrameWithMovingFinger()
    {
        var x = 100f + _frame++ % 60 * 30f;
        _host.Engine.Input.Report(new PointerSample(0, true, new Vector2(x, 900f)));
        _host.Engine.RunFrame();
    }

    [Benchmark]
    [AllocationBudget(0)]
    public int CollectDrawCommands()
    {
        _host.Engine.Collect(_list);
        return _list.Count;
    }
}
