using System.Collections;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Runs a level of the train game. The first "TipsFinish" starts the follower trains: one at the station
/// (tag "StartStation") after <see cref="FirstSpawnSeconds"/>, then one every <see cref="SpawnSeconds"/>, until
/// any "TrainStop". <see cref="WinWaitSeconds"/> after "TheTrainGameWin" the game goes on to
/// <see cref="NextLevel"/> through the loading scene, or, when that is the shop "关卡选择", ends with the
/// closing picture story ("PLAY_GAMEOVER_ANIM"). Plays the level's music from the start.
/// </summary>
public sealed class TheTrainMgr : Behaviour
{
    public const float FirstSpawnSeconds = 2.8f;
    public const float SpawnSeconds = 2.5f;
    public const float WinWaitSeconds = 3f;
    public const string WinEffect = "胜利";

    /// <summary>The scene after a win; "关卡选择" ends the game with the picture story.</summary>
    public string NextLevel = SceneNames.LevelSelect;

    /// <summary>The follower train.</summary>
    public Template? _preTrain;

    public string Music = "火车BGM";

    private Sequence? _spawning;
    private bool _isStarted;
    private bool _isWon;

    protected override void Awake()
    {
        MessageCenter.AddMsgListener(MessageType.TipsFinish, OnTipsFinish);
        MessageCenter.AddMsgListener(MessageType.TrainStop, OnTrainStop);
        MessageCenter.AddMsgListener(MessageType.TheTrainGameWin, OnGameWin);
    }

    protected override void Start() => AudioManager.Instance.PlayBGM(Music);

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(MessageType.TipsFinish, OnTipsFinish);
        MessageCenter.RemoveMsgListener(MessageType.TrainStop, OnTrainStop);
        MessageCenter.RemoveMsgListener(MessageType.TheTrainGameWin, OnGameWin);
    }

    private void OnTipsFinish(MessageEntity? msgEntity)
    {
        if (_isStarted) return;
        _isStarted = true;
        _spawning = StartSequence(Spawn());
    }

    private IEnumerator Spawn()
    {
        yield return new WaitForSeconds(FirstSpawnSeconds);
        while (true)
        {
            var station = Engine.FindWithTag(TrackTags.StartStation);
            if (_preTrain is not null && station is not null) Engine.Instantiate(_preTrain).Transform.Position = station.Transform.Position;
            yield return new WaitForSeconds(SpawnSeconds);
        }
    }

    private void OnTrainStop(MessageEntity? msgEntity)
    {
        StopSequence(_spawning);
        _spawning = null;
    }

    private void OnGameWin(MessageEntity? msgEntity)
    {
        if (_isWon) return;
        _isWon = true;
        AudioManager.Instance.PlayEffect(WinEffect);
        StartSequence(GoOn());
    }

    private IEnumerator GoOn()
    {
        yield return new WaitForSeconds(WinWaitSeconds);
        if (NextLevel == SceneNames.LevelSelect) MessageCenter.DispatchMessage(MessageType.PLAY_GAMEOVER_ANIM);
        else SceneMgr.Instance.LoadNextScene(NextLevel);
    }
}
