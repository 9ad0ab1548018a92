using System.Collections;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Runs the guitar workshop from the bulbs on: "StartGuitarFront" shows the front and asks for the bulbs;
/// the second "Light" lights them and slides the light lid shut, after which a tap on the chip "吉他芯片"
/// opens the wiring; the fourth "Line" lights the circuit board and, 3 s later, slides the back cover on
/// (a kindness point) and offers its screws; the second "FinishScrew" brings the star lid; "Starlid" earns
/// the last kindness point, and 2 s later the game goes through the loading scene to the delivery "交付玩具".
/// The watching character cheers ("Right") for every keyed "FinishOne" except a wire. A "FinishOne" without
/// a key is ignored. Listens from creation until destroyed; every wait is game time.
/// </summary>
public sealed class TheGuitarMgr : Behaviour
{
    public const string LightKey = TheGuitarLightCtrl.Key;
    public const string LineKey = TheLineCtrl.Key;
    public const string StarlidKey = TheStarlidCtrl.Key;
    public const string ChipName = "吉他芯片";
    public const string ScrewsName = "拧螺丝";
    public const string StarTargetName = "星星盖Target";
    public const string DoneLogLine = "完成吉他关卡";

    public const int LightTotal = 2;
    public const int LineTotal = 4;
    public const int ScrewTotal = 2;
    public const float LightLidWaitSeconds = 0.5f;
    public const float LightLidMoveSeconds = 1f;
    public const float LightLidX = 0.6f;
    public const float WiredWaitSeconds = 3f;
    public const float GuitarLidWaitSeconds = 0.5f;
    public const float GuitarLidMoveSeconds = 1.5f;
    public const float GuitarLidX = -2.12f;
    public const float DoneWaitSeconds = 2f;

    public SceneObject? _guitarFront;
    public SceneObject? _lightLid;
    public Skeleton? _light1;
    public Skeleton? _light2;

    /// <summary>The watching character; "Right" is its cheer, after which it goes back to "Idle".</summary>
    public Skeleton? _bone;

    /// <summary>The chip; its skeleton has "Connected", and the tap hint points at it.</summary>
    public SceneObject? _circuit;

    /// <summary>The wiring stage: the four wire ends and their sockets.</summary>
    public SceneObject? _connectLineObj;

    public Skeleton? _circuitMain;

    /// <summary>The back cover, with the hidden children "拧螺丝" (the screws) and "星星盖Target".</summary>
    public SceneObject? _guitarLid;

    public SceneObject? _starLid;

    /// <summary>The chip is waiting for its tap.</summary>
    public bool _isConnectLine;

    public int _lightCount;
    public int _lineCount;
    public int _screwCount;

    protected override void Awake()
    {
        MessageCenter.AddMsgListener(MessageType.FinishOne, OnFinishOne);
        MessageCenter.AddMsgListener(MessageType.FinishScrew, OnFinishScrew);
        MessageCenter.AddMsgListener(MessageType.StartGuitarFront, OnStartGuitarFront);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(MessageType.FinishOne, OnFinishOne);
        MessageCenter.RemoveMsgListener(MessageType.FinishScrew, OnFinishScrew);
        MessageCenter.RemoveMsgListener(MessageType.StartGuitarFront, OnStartGuitarFront);
    }

    private void OnStartGuitarFront(MessageEntity? msgEntity)
    {
        _guitarFront?.SetActive(true);
        VoiceManager.Instance?.PlayVoices("安装电灯泡");
    }

    private void OnFinishOne(MessageEntity? msgEntity)
    {
        var key = MessageEntity.KeyOf(msgEntity);
        if (key is null) return;
        if (key == LightKey && ++_lightCount == LightTotal) LightsOn();
        if (key == LineKey)
        {
            if (++_lineCount == LineTotal) Wired();
        }
        else Watcher.Cheer(_bone);
        if (key == StarlidKey) Done();
    }

    private void OnFinishScrew(MessageEntity? msgEntity)
    {
        if (++_screwCount != ScrewTotal) return;
        VoiceManager.Instance?.PlayVoices("最后安装上吉他面板");
        _guitarLid?.Find(StarTargetName)?.SetActive(true);
        _starLid?.SetActive(true);
    }

    protected override void Update()
    {
        if (!_isConnectLine || !TouchPoint.WentDown(Engine) || TouchPoint.World(Engine) is not { } p) return;
        var hit = Engine.Physics.OverlapPoint(new Vector2(p.X, p.Y));
        if (hit is null || hit.SceneObject.Name != ChipName) return;
        hit.Enabled = false;
        Finger_Tips.Instance.CloseFinger();
        _connectLineObj?.SetActive(true);
        VoiceManager.Instance?.PlayVoices("拖动连接同颜色的电线让它们接通起来");
    }

    private void LightsOn()
    {
        _light1?.Play("On");
        _light2?.Play("On");
        if (_lightLid is not { } lid) return;
        lid.SetActive(true);
        StartSequence(After(LightLidWaitSeconds, () =>
            lid.Transform.TweenMoveX(LightLidX, LightLidMoveSeconds).OnComplete(OnLightLidShut)));
    }

    private void OnLightLidShut()
    {
        AudioManager.Instance.PlayEffect("装零件2");
        VoiceManager.Instance?.PlayVoices("点击接通线束");
        if (_circuit is not null) Finger_Tips.Instance.ShowFingerClick(_circuit.Transform.Position);
        _isConnectLine = true;
    }

    private void Wired()
    {
        _circuitMain?.Play("On");
        AudioManager.Instance.PlayEffect("闪亮5");
        StartSequence(After(WiredWaitSeconds, BringGuitarLid));
    }

    private void BringGuitarLid()
    {
        _connectLineObj?.SetActive(false);
        _circuit?.GetComponent<Skeleton>()?.Play("Connected");
        if (_guitarLid is not { } lid) return;
        lid.SetActive(true);
        StartSequence(After(GuitarLidWaitSeconds, () =>
            lid.Transform.TweenMoveX(GuitarLidX, GuitarLidMoveSeconds).OnComplete(OnGuitarLidShut)));
    }

    private void OnGuitarLidShut()
    {
        MessageCenter.DispatchMessage(MessageType.OnAddKindheartUI, new MessageEntity(null, TheBatteryMgr.KindheartFrom));
        AudioManager.Instance.PlayEffect("装零件4");
        _guitarLid?.Find(ScrewsName)?.SetActive(true);
    }

    private void Done()
    {
        Engine.Log.Info(DoneLogLine);
        MessageCenter.DispatchMessage(MessageType.OnAddKindheartUI, new MessageEntity(null, TheBatteryMgr.KindheartFrom));
        StartSequence(After(DoneWaitSeconds, () => SceneMgr.Instance.LoadNextScene(SceneNames.DeliverToy)));
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
