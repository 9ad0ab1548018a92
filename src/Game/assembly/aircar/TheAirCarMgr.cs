using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Runs the air car workshop "拼汽车". The parts of <see cref="_items"/> are offered one at a time: each
/// "FinishOne" shows the next. The seventh part ends the power unit (voice "安装车轮", a kindness point),
/// the ninth the wheels (a kindness point); when every part is in, the sticker panel drops in and asks for a
/// sticker, and once it is in a tapping finger shows a choice. A tap on a choice whose name contains "贴纸"
/// pops it, sends the panel away and puts the sticker
/// of that name on the car: its "Click", the effect "贴纸", the last kindness point, and 2 s later the
/// delivery "交付玩具". Only the first such tap counts, and only one sticker of that name goes on the car.
/// The watching character cheers ("Right") for every part and for the sticker. Listens from creation until destroyed.
/// </summary>
public sealed class TheAirCarMgr : Behaviour
{
    public const string StickerMark = "贴纸";
    public const string DoneLogLine = "完成拼汽车关卡";
    public const int PowerUnitCount = 7;
    public const int WheelsDoneCount = 9;
    public const float PanelInY = 0f;
    public const float PanelOutY = 11f;
    public const float PanelSeconds = 1f;
    public const float DoneWaitSeconds = 2f;

    /// <summary>Where the kindness points of the parts start from.</summary>
    public static readonly Vector3 PartsKindheartFrom = new(-1.5f, -1.5f, 0f);

    /// <summary>Where the kindness point of the sticker starts from.</summary>
    public static readonly Vector3 StickerKindheartFrom = new(-2f, -1.5f, 0f);

    /// <summary>The parts in the order they are offered; all but the first hidden. Seven make the power unit, then two wheels.</summary>
    public SceneObject[] _items = [];

    /// <summary>The sticker panel, above the screen until the parts are in; its choices' names contain "贴纸".</summary>
    public SceneObject? _airTagPanel;

    /// <summary>The stickers on the car, hidden, each named like its choice and with a "Click" animation.</summary>
    public SceneObject[] _airTags = [];

    /// <summary>The watching character; "Right" is its cheer, after which it goes back to "Idle".</summary>
    public Skeleton? _bone;

    /// <summary>Parts placed so far.</summary>
    public int _index;

    private Tween _panel;
    private bool _tagChosen;

    /// <summary>The sticker that went on the car; null until one is chosen.</summary>
    public SceneObject? ChosenTag { get; private set; }

    protected override void Awake() => MessageCenter.AddMsgListener(MessageType.FinishOne, OnFinishOne);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(MessageType.FinishOne, OnFinishOne);

    protected override void Start() => VoiceManager.Instance?.PlayVoices("安装动力组");

    private void OnFinishOne(MessageEntity? msgEntity)
    {
        _index++;
        Watcher.Cheer(_bone);
        if (_index < _items.Length) _items[_index].SetActive(true);
        else if (_index == _items.Length)
        {
            MovePanel(PanelInY).SetEase(Ease.OutBack).OnComplete(ShowChoiceHint);
            VoiceManager.Instance?.PlayVoices("选择你喜欢的贴纸");
        }
        if (_index == PowerUnitCount) VoiceManager.Instance?.PlayVoices("安装车轮");
        if (_index is PowerUnitCount or WheelsDoneCount)
            MessageCenter.DispatchMessage(MessageType.OnAddKindheartUI, new MessageEntity(null, PartsKindheartFrom));
    }

    protected override void Update()
    {
        if (_tagChosen || !TouchPoint.WentDown(Engine) || TouchPoint.World(Engine) is not { } p) return;
        var hit = Engine.Physics.OverlapPoint(new Vector2(p.X, p.Y));
        if (hit is null || !hit.SceneObject.Name.Contains(StickerMark, StringComparison.Ordinal)) return;
        hit.Transform.TweenPunchScale(new Vector3(0.2f, 0.2f, 0f), 0.3f, 10, 1f);
        if (!SetAirTag(hit.SceneObject.Name)) return;
        _tagChosen = true;
        Finger_Tips.Instance.CloseFinger();
        MovePanel(PanelOutY);
    }

    /// <summary>Puts the first sticker named <paramref name="name"/> on the car and finishes the workshop. A name
    /// without a sticker on the car is logged and changes nothing, so the panel waits for another choice.</summary>
    public bool SetAirTag(string name)
    {
        var tag = Array.Find(_airTags, t => t.Name == name);
        if (tag is null)
        {
            Engine.Log.Warning("拼汽车：车上没有贴纸" + name);
            return false;
        }
        Engine.Log.Info(DoneLogLine);
        ChosenTag = tag;
        Watcher.Cheer(_bone);
        tag.SetActive(true);
        tag.GetComponent<Skeleton>()?.Play("Click", 1);
        AudioManager.Instance.PlayEffect("贴纸");
        MessageCenter.DispatchMessage(MessageType.OnAddKindheartUI, new MessageEntity(null, StickerKindheartFrom));
        StartSequence(WaitToDoSomething.WaitForTime(DoneWaitSeconds, () => SceneMgr.Instance.LoadNextScene(SceneNames.DeliverToy)));
        return true;
    }

    /// <summary>The panel is in: a tapping finger shows the first choice, unless one was chosen on the way.</summary>
    private void ShowChoiceHint()
    {
        if (_tagChosen || _airTagPanel is null) return;
        foreach (var c in _airTagPanel.GetComponentsInChildren<Collider2D>())
        {
            if (!c.SceneObject.Name.Contains(StickerMark, StringComparison.Ordinal)) continue;
            Finger_Tips.Instance.ShowFingerClick(c.Transform.Position);
            return;
        }
    }

    private Tween MovePanel(float y)
    {
        _panel.Kill();
        if (_airTagPanel is null) return default;
        return _panel = _airTagPanel.Transform.TweenMoveY(y, PanelSeconds);
    }
}
