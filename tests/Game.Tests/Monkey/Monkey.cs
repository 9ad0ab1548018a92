using ToyWorkshop.Engine;

namespace ToyWorkshop.Game.Tests;

/// <summary>
/// Random play: taps, drags, holds, double taps and back keys, mostly on what the scene shows as
/// touchable (colliders and interface elements that take the pointer), following scene switches wherever
/// they lead. Records what went wrong instead of throwing, so one run reports everything.
/// </summary>
public sealed class Monkey
{
    private readonly HeadlessHost _host;
    private readonly Random _random;
    private readonly List<Vector2> _targets = new();

    public Monkey(HeadlessHost host, int seed)
    {
        _host = host;
        _random = new Random(seed);
    }

    /// <summary>
    /// The seed of a scene's run: a hash of its name that is the same in every process (string.GetHashCode
    /// is not), so a failure replays.
    /// </summary>
    public static int SeedFor(string scene)
    {
        var hash = 2166136261u;
        foreach (var c in scene) hash = (hash ^ c) * 16777619u;
        return (int)(hash & 0x7FFFFFFF);
    }

    public List<string> Problems { get; } = new();
    public List<string> ScenesVisited { get; } = new();
    public int Actions { get; private set; }

    /// <summary>Plays for the given seconds of game frames.</summary>
    public void Play(float seconds)
    {
        var engine = _host.Engine;
        var end = engine.Clock.FrameCount + (long)(seconds * 60);
        engine.Scenes.SceneLoaded += OnSceneLoaded;
        try
        {
            while (engine.Clock.FrameCount < end)
            {
                Act();
                Actions++;
            }
        }
        finally
        {
            engine.Scenes.SceneLoaded -= OnSceneLoaded;
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (!ScenesVisited.Contains(scene.Name)) ScenesVisited.Add(scene.Name);
        // A pause belongs to its scene; one that outlives a switch freezes the next scene.
        if (_host.Engine.Clock.TimeScale == 0f) Note($"'{scene.Name}' started with time scale 0");
    }

    private void Act()
    {
        var roll = _random.NextDouble();
        var at = PickPoint();
        if (roll < 0.35) _host.Tap(at);
        else if (roll < 0.60) _host.Drag([at, PickPoint(), PickPoint()], _random.Next(8, 45));
        else if (roll < 0.72) _host.Hold(at, (float)(_random.NextDouble() * 2.5));
        else if (roll < 0.82) _host.DoubleTap(at);
        else if (roll < 0.86) _host.PressBack();
        else _host.Step(_random.Next(10, 90));
    }

    private Vector2 PickPoint()
    {
        var screen = _host.Engine.Screen.Size;
        var random = new Vector2((float)_random.NextDouble() * screen.X, (float)_random.NextDouble() * screen.Y);
        if (_random.NextDouble() >= 0.7) return random;
        CollectTargets();
        return _targets.Count == 0 ? random : _targets[_random.Next(_targets.Count)];
    }

    private void CollectTargets()
    {
        _targets.Clear();
        var engine = _host.Engine;
        var camera = engine.MainCamera;
        if (camera is null) return;
        foreach (var c in engine.FindObjectsOfType<Collider2D>())
            if (c.IsActiveAndEnabled) _targets.Add(camera.WorldToScreen(c.Transform.Position));
        foreach (var g in engine.FindObjectsOfType<Graphic>())
            if (g.IsActiveAndEnabled && g.RaycastTarget) _targets.Add(camera.WorldToScreen(g.Transform.Position));
        var size = engine.Screen.Size;
        _targets.RemoveAll(p => p.X < 0 || p.Y < 0 || p.X > size.X || p.Y > size.Y);
    }

    private void Note(string problem)
    {
        if (!Problems.Contains(problem)) Problems.Add(problem);
    }
}
