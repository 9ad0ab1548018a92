using System.Collections;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Runs the solar insect workshop "拼蜜蜂": the solar panel first; 2 s after "StartBeeItems" the open body and
/// the first part; each "FinishOne" shows the next part, except the seventh, which completes the inside (a
/// kindness point), closes the shell over it 3 s later and only then offers the outer parts; the last part
/// earns the second point and, 2 s later, the finished insect and the sliding palette. One tap on a swatch
/// (an object whose name contains "颜色") paints the insect: the spray gun crosses it in 2 s, then the third
/// point, the colour's animation, the colour stored in <see cref="GameData.CurBeeColor"/>, and 2 s later the
/// delivery "交付玩具". Later taps are ignored, so there is one paint, one point and one scene load. With
/// exactly seven parts the shell leads straight to the palette. Every part that appears shows the drag hint,
/// and the watching shop owner (<see cref="_bone"/>) cheers for the panel, each part and the paint.
/// Listens from creation until destroyed; every wait is game time.
/// </summary>
public sealed class TheBeeMgr : Behaviour
{
    public const string SwatchMark = "颜色";
    public const string InsideAnimation = "AfterInstall";
    public const int InsideCount = 7;
    public const float PartsWaitSeconds = 2f;
    public const float ShellWaitSeconds = 3f;
    public const float ShellMoveSeconds = 1f;
    public const float PaletteWaitSeconds = 2f;
    public const float PaletteInSeconds = 1.5f;
    public const float PaletteOutSeconds = 1f;
    public const float PaletteShownY = 0f;
    public const float PaletteHiddenY = 11f;
    public const float GunSeconds = 2f;
    public const float GunEndX = 3f;
    public const float DeliverWaitSeconds = 2f;

    public static readonly Vector3 ShellClosed = new(-1.74f, -1.12f, 0f);
    public static readonly Vector3 KindheartFrom = new(-0.5f, -0.5f, 0f);

    /// <summary>Swatch name → (animation of the finished insect, colour text).</summary>
    public static readonly IReadOnlyDictionary<string, (string Animation, string Color)> Swatches =
        new Dictionary<string, (string, string)>(StringComparer.Ordinal)
        {
            ["颜色粉"] = ("Pink_AfterInstall1", "粉色"),
            ["颜色绿"] = ("Green_AfterInstall1", "绿色"),
            ["颜色黄"] = ("Yellow_AfterInstall1", "黄色"),
        };

    /// <summary>The solar panel stage, hidden when the parts stage starts.</summary>
    public SceneObject? _firstGo;

    /// <summary>The parts in the order they are offered, at least eight; each hidden until its turn.</summary>
    public SceneObject[] _items = [];

    public SceneObject? _beeInside;

    /// <summary>The finished inside; its skeleton has "AfterInstall".</summary>
    public SceneObject? _boneInside;

    public SceneObject? _beeOutside;

    /// <summary>The finished insect; its skeleton has one animation per swatch.</summary>
    public SceneObject? _boneOutSide;

    public SceneObject? _colorGun;

    /// <summary>The shop owner watching the work; cheers for the panel, each part and the paint.</summary>
    public Skeleton? _bone;

    /// <summary>The palette with the swatches, above the screen until it slides in.</summary>
    public SceneObject? _colorTips;

    public int _index;
    public string _curBeeColor = "";

    private bool _paletteOpen;
    private bool _painted;

    /// <summary>True once a swatch has been taken.</summary>
    public bool Painted => _painted;

    protected override void Awake()
    {
        MessageCenter.AddMsgListener(MessageType.FinishOne, OnFinishOne);
        MessageCenter.AddMsgListener(MessageType.StartBeeItems, OnStartBeeItems);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(MessageType.FinishOne, OnFinishOne);
        MessageCenter.RemoveMsgListener(MessageType.StartBeeItems, OnStartBeeItems);
    }

    protected override void Start()
    {
        VoiceManager.Instance?.PlayVoices("安装太阳能面板");
        _firstGo?.GetComponentInChildren<MoveToTarget_Base>()?.ShowDragHint();
    }

    private void OnStartBeeItems(MessageEntity? msgEntity)
    {
        Watcher.Cheer(_bone);
        StartSequence(After(PartsWaitSeconds, ShowFirstPart));
    }

    private void ShowFirstPart()
    {
        _firstGo?.SetActive(false);
        _beeInside?.SetActive(true);
        ShowPart(_index);
        VoiceManager.Instance?.PlayVoices("拖动零件把把所有部件安装起来");
    }

    private void OnFinishOne(MessageEntity? msgEntity)
    {
        _index++;
        Watcher.Cheer(_bone);
        if (_index == InsideCount) InsideDone();
        else if (_index < _items.Length) ShowPart(_index);
        else if (_index == _items.Length) AllPartsIn();
    }

    private void InsideDone()
    {
        Kindness();
        _beeInside?.SetActive(false);
        if (_boneInside is not null)
        {
            _boneInside.SetActive(true);
            _boneInside.GetComponent<Skeleton>()?.Play(InsideAnimation);
        }
        StartSequence(After(ShellWaitSeconds, () =>
        {
            if (_beeOutside is null) OnShellClosed();
            else _beeOutside.Transform.TweenMove(ShellClosed, ShellMoveSeconds).OnComplete(OnShellClosed);
        }));
    }

    private void OnShellClosed()
    {
        AudioManager.Instance.PlayEffect("系上");
        _beeInside?.SetActive(true);
        _boneInside?.SetActive(false);
        // Seven parts in all: nothing goes on the outside, so the palette comes now.
        if (_index < _items.Length) ShowPart(_index);
        else AllPartsIn();
    }

    private void AllPartsIn()
    {
        Kindness();
        StartSequence(After(PaletteWaitSeconds, () =>
        {
            _beeOutside?.SetActive(false);
            _beeInside?.SetActive(false);
            _boneOutSide?.SetActive(true);
            _paletteOpen = true;
            _colorTips?.Transform.TweenMoveY(PaletteShownY, PaletteInSeconds).SetEase(Ease.OutBack);
        }));
    }

    protected override void Update()
    {
        if (!_paletteOpen || _painted || !TouchPoint.WentDown(Engine) || CheckClickUIObj.CheckIsClickUIObj()) return;
        if (TouchPoint.World(Engine) is not { } p) return;
        var hit = Engine.Physics.OverlapPoint(new Vector2(p.X, p.Y));
        if (hit is null || !hit.SceneObject.Name.Contains(SwatchMark, StringComparison.Ordinal)) return;
        _painted = true;
        hit.SceneObject.Transform.TweenPunchScale(new Vector3(0.2f, 0.2f, 0f), 0.3f, 10, 1f);
        SetColor(hit.SceneObject.Name);
        _colorTips?.Transform.TweenMoveY(PaletteHiddenY, PaletteOutSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>Paints the insect in the colour of the swatch named <paramref name="name"/>; another name paints nothing.</summary>
    public void SetColor(string name)
    {
        AudioManager.Instance.PlayEffect("喷漆");
        if (_colorGun is null)
        {
            OnPainted(name);
            return;
        }
        _colorGun.SetActive(true);
        _colorGun.Transform.TweenMoveX(GunEndX, GunSeconds).OnComplete(() => OnPainted(name));
    }

    private void OnPainted(string name)
    {
        _colorGun?.SetActive(false);
        Kindness();
        Watcher.Cheer(_bone);
        if (Swatches.TryGetValue(name, out var swatch))
        {
            _boneOutSide?.GetComponent<Skeleton>()?.Play(swatch.Animation);
            _curBeeColor = swatch.Color;
        }
        GameData.Instance.CurBeeColor = _curBeeColor;
        StartSequence(After(DeliverWaitSeconds, () => SceneMgr.Instance.LoadNextScene(SceneNames.DeliverToy)));
    }

    private void ShowPart(int index)
    {
        if (index >= _items.Length) return;
        var part = _items[index];
        part.SetActive(true);
        part.GetComponent<MoveToTarget_Base>()?.ShowDragHint();
    }

    private static void Kindness() =>
        MessageCenter.DispatchMessage(MessageType.OnAddKindheartUI, new MessageEntity(null, KindheartFrom));

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
