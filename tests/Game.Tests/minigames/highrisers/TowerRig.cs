namespace ToyWorkshop.Game.Tests.minigames.highrisers;

/// <summary>
/// The tower jumper scene in a headless host with a recording host activity, and the moves a child makes:
/// choose a level, close the tutorial, tap, climb, wait. Screen points are in the portrait reference screen.
/// </summary>
public sealed class TowerRig : IDisposable
{
    /// <summary>A point in the middle of the tower where no button is.</summary>
    public static readonly Vector2 Middle = new(540f, 800f);

    /// <param name="levels">Unlocked levels stored before the scene opens (0: none stored, a first launch).</param>
    public TowerRig(int levels = 3, int seed = 1, Action<HeadlessHost>? before = null, bool watchedVideo = true)
    {
        Host = new HeadlessHost(GameRegistration.RegisterAll, seed);
        if (levels > 0) Host.Engine.Preferences.SetInt(HighRisersUI.LevelKey, levels);
        Recorder = new RecordingHostActivity(Host.Engine);
        if (watchedVideo) Recorder.AnswerWith("ShowVideoAD", ShellNames.VideoAnswerObject, "AfterVideoBasketBall");
        before?.Invoke(Host);
        Host.LoadScene(HighRisersScene.Name);
        Host.Step();
        foreach (var m in new[] { MessageType.WVContinueHighRisers, MessageType.WVExitHighRisers })
            MessageCenter.AddMsgListener(m, _ => Heard.Add(m));
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public RecordingHostActivity Recorder { get; }
    public List<string> Heard { get; } = new();

    public HighRisersManager Manager => HighRisersManager.Instance!;
    public HighRisersPlayer Player => Manager._player!;
    public HighRisersBG Tower => Manager._bg!;
    public HighRisersUI Ui => Manager._ui!;
    public Camera Camera => Engine.MainCamera!;
    public Vector3 At => Player.Transform.Position;
    public float TimeScale => Engine.Clock.TimeScale;
    public int Floors => (int)MathF.Ceiling(MathF.Max(0f, At.Y) / HighRisersPlayer.FloorHeight);

    public List<string> Played => ((NullAudioDevice)Engine.Audio).Played.Select(p => p.Name).ToList();

    /// <summary>Where level button <paramref name="k"/> (0..2) is on screen.</summary>
    public static Vector2 LevelButton(int k) => new(540f, 960f + 330f - 430f * k);

    /// <summary>Taps level <paramref name="k"/>, waits for its button's animation and closes the tutorial if one comes.</summary>
    public void ChooseLevel(int k)
    {
        var button = Ui._levelbtns[k]!;
        Host.RunUntil(() => button.Interactable && button.Transform.Find(HighRisersUI.LockChild)!.SceneObject.ActiveSelf == false, 3f, "the level button unlocked");
        Host.Tap(LevelButton(k));
        Host.RunUntil(() => Ui._levelbtns[0]!.Transform.Parent!.SceneObject.ActiveSelf == false, 3f, "the level select closed");
        Host.RunFor(1.2f);
        CloseTips();
    }

    public void CloseTips()
    {
        var tips = Ui._tips!;
        for (var i = 0; i < 6 && tips.IsOpen; i++) Host.Tap(Middle);
    }

    public void TapTower() => Host.Tap(Middle);

    /// <summary>Taps every <paramref name="frames"/> frames until <paramref name="done"/> holds or the seconds run out.</summary>
    public bool Climb(Func<bool> done, float seconds, int frames = 12)
    {
        var end = Engine.Clock.FrameCount + (long)(seconds / GameClock.FrameTime);
        while (Engine.Clock.FrameCount < end)
        {
            if (done()) return true;
            TapTower();
            Host.Step(Math.Max(0, frames - Host.TapFrames - 1));
        }
        return done();
    }

    /// <summary>Climbs until the runner has transformed at the flag; a fall on the way is continued once after the video.</summary>
    public bool ClimbToTheTop(float seconds)
    {
        var end = Engine.Clock.FrameCount + (long)(seconds / GameClock.FrameTime);
        while (Engine.Clock.FrameCount < end)
        {
            if (Climb(Finished, 1f, frames: 10)) return true;
            if (WatchVideoContinue.Instance?.Phase != WatchVideoOfferState.Shown) continue;
            Host.RunFor(1.2f);
            Host.Tap(new Vector2(540f, 960f) + WatchVideoContinueTemplate.YesButton);
            Host.RunFor(4f);
        }
        return Finished();
    }

    private bool Finished() => !Player._isupdate && Player._endDB!.SceneObject.ActiveSelf;

    /// <summary>Places one of the tower's pick-ups (by tag) just ahead of the runner.</summary>
    public SceneObject PlacePickup(string tag, float dx = 0.9f)
    {
        var template = Tower._prop.First(t => t!.Name.EndsWith(tag, StringComparison.Ordinal))!;
        var pickup = Engine.Instantiate(template);
        pickup.Transform.Position = At + new Vector3(MathF.Sign(Player._playerspeed) * dx, -0.9f, 0f);
        return pickup;
    }

    /// <summary>Lets the runner fall: the tower below it goes and the camera keeps watching.</summary>
    public void DropTheFloor()
    {
        foreach (var piece in Tower.Pieces) Engine.Destroy(piece);
        Engine.Destroy(Engine.Find("Base"));
    }

    public void Dispose() => Host.Dispose();
}
