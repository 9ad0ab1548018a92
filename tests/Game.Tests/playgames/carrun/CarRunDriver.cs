namespace ToyWorkshop.Game.Tests;

/// <summary>
/// Plays the real car run scene as a child would, with scripted input only: drags the wheels onto the car on
/// the pump, pumps, taps at the tutorial stops, and then drives: either into the obstacles on purpose or past
/// them, changing lane for the white clouds. Lane choices look at what lies ahead of the car, as a child
/// looking at the screen does.
/// </summary>
public sealed class CarRunDriver
{
    /// <summary>How far ahead the driver reacts, in world units (about two-thirds of a second at the run's speed).</summary>
    public const float Reach = 4f;

    public CarRunDriver(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public CPMgr Mgr => CPMgr.Instance!;
    public CPPlayer Player => Mgr._player!;
    public CarParkour? Pump => Mgr.car is { IsDestroyed: false } car ? car.GetComponent<CarParkour>() : null;
    public float CarX => Player.Transform.Position.X;

    /// <summary>A press in the middle of the lower half of the view, away from the interface.</summary>
    public void Press()
    {
        var cam = Host.Engine.MainCamera!.Transform.Position;
        Host.TapWorld(new Vector3(cam.X, -3f, 0f));
    }

    /// <summary>Drags both wheels onto their places and pumps six strokes; runs until the driving car sets off.</summary>
    public void FitAndPump()
    {
        Host.RunUntil(() => Pump is { } p && p._wheel.Length > 0 && p._wheel[0].ActiveSelf, 3f, "the car on the pump is up");
        Host.Step(2);
        var pump = Pump!;
        foreach (var wheel in pump._wheel)
        {
            Host.RunUntil(() => wheel.ActiveSelf, 2f, "the next wheel");
            Host.Step(2);
            var place = wheel.GetComponent<CPWheel>()!.Targets[0];
            Host.DragWorld(wheel.Transform.Position, place.Transform.Position, 24);
            Host.RunUntil(() => wheel.IsDestroyed, 2f, $"{wheel.Name} fitted");
        }
        Assert.True(pump._isMove, "the pumping is on");
        var strokes = 0;
        while (pump._isMove && strokes < 20)
        {
            Press();
            Host.RunFor(0.5f);
            strokes++;
        }
        Assert.Equal(CarParkour.PressCount, strokes);
        Host.RunUntil(() => Player._isMove && Pump is null, 3f, "the driving car set off");
    }

    /// <summary>Drives to each tutorial stop and taps there once.</summary>
    public void PassTutorials()
    {
        Host.RunUntil(() => !Player._isMove, 6f, "the obstacle stop");
        Press();
        Host.RunUntil(() => !Player._isMove, 6f, "the clouds stop");
        Press();
        Host.RunUntil(() => !Player._isTips, 2f, "the end of the tutorials");
    }

    /// <summary>Drives until <paramref name="until"/> holds: into obstacles when <paramref name="bump"/>, else past them and through the clouds.</summary>
    public bool Drive(bool bump, Func<bool> until, float limitSeconds)
    {
        var frames = (int)(limitSeconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            if (until()) return true;
            if (Player is { IsDestroyed: false, _isMove: true, IsHit: false } && Pump is null && WantsOtherLane(bump))
            {
                Press();
                Host.RunFor(0.25f);
                continue;
            }
            Host.Step();
        }
        return until();
    }

    private bool WantsOtherLane(bool bump)
    {
        var lane = MathF.Sign(Player._selfY);
        var obstacle = Nearest<CPObstacle>();
        var cloud = Nearest<CPClouds>();
        if (bump) return obstacle is { } o && MathF.Sign(o.Y) != lane;
        if (obstacle is { } ob && MathF.Sign(ob.Y) == lane) return true;
        if (cloud is not { } c || MathF.Sign(c.Y) == lane) return false;
        // Only go for a cloud when no obstacle waits in its lane on the way.
        return obstacle is not { } other || MathF.Sign(other.Y) == lane || other.X > c.X;
    }

    /// <summary>The nearest live one ahead of the car within <see cref="Reach"/>: its position.</summary>
    private Vector3? Nearest<T>() where T : Behaviour
    {
        Vector3? best = null;
        foreach (var b in Host.Engine.FindObjectsOfType<T>())
        {
            if (b.GetComponent<Collider2D>() is not { Enabled: true }) continue;
            var p = b.Transform.Position;
            var ahead = p.X - CarX;
            if (ahead < -0.5f || ahead > Reach) continue;
            if (best is null || p.X < best.Value.X) best = p;
        }
        return best;
    }
}
