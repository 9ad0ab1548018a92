using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The car run "汽车跑酷", with its own breezy music. It puts the car on the pump up where the camera looks (at the start and after every
/// third bump), hands over to the driving car once that car is pumped, lays road for it, and on "OnVictory"
/// (the gauge is full) clears the road ahead, sets the end gate <see cref="GateAhead"/> units ahead of the
/// camera and, 2 s later, sends "PLAY_GAMEOVER_ANIM" for the closing story. Listens from its start until destroyed.
/// </summary>
public sealed class CPMgr : Behaviour
{
    public const string BGM = "汽车跑酷BGM";
    public const float GateAhead = 10f;
    public const float StoryWaitSeconds = 2f;

    /// <summary>The car run made last, while it lives.</summary>
    public static CPMgr? Instance
    {
        get => LatestInstance<CPMgr>.Value;
        private set => LatestInstance<CPMgr>.Value = value;
    }

    public CPCarRunway? _cp;

    /// <summary>The driving car, hidden until the first pumping is done.</summary>
    public CPPlayer? _player;

    /// <summary>The car on the pump.</summary>
    public Template? _carParkour;

    /// <summary>The end gate (tag "CPEnd").</summary>
    public Template? _end;

    /// <summary>The car on the pump while it is up.</summary>
    public SceneObject? car;

    /// <summary>The end gate once it is set.</summary>
    public SceneObject? Gate { get; private set; }

    private bool _won;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        MessageCenter.AddMsgListener(MessageType.OnVictory, OnVictory);
        AudioManager.Instance.PlayBGM(BGM);
        CreateCarParkour();
    }

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(MessageType.OnVictory, OnVictory);

    /// <summary>Puts up the car on the pump in the middle of the view.</summary>
    public void CreateCarParkour()
    {
        if (_carParkour is null) return;
        car = Engine.Instantiate(_carParkour);
        car.Transform.Position = new Vector3(CameraX(), 0f, 0f);
    }

    /// <summary>The car on the pump is full: it goes, and the driving car sets off.</summary>
    public void CreatePlayer()
    {
        Engine.Destroy(car);
        car = null;
        if (_player is null) return;
        _player.SceneObject.SetActive(true);
        _player.PlayDB("Run1", 0);
        _player.SetMove(true);
    }

    public void CreateBG(float mapLength) => _cp?.CreateMap(mapLength);

    private void OnVictory(MessageEntity? msgEntity)
    {
        if (_won) return;
        _won = true;
        _cp?.ClearAhead(_player?.Transform.Position.X ?? CameraX());
        if (_end is not null)
        {
            Gate = Engine.Instantiate(_end);
            Gate.Transform.Position = new Vector3(CameraX() + GateAhead, 0f, 0f);
        }
        WaitToDoSomething.WaitForTimeToDo(StoryWaitSeconds, () => MessageCenter.DispatchMessage(MessageType.PLAY_GAMEOVER_ANIM));
    }

    private float CameraX() => Engine.MainCamera?.Transform.Position.X ?? 0f;
}
