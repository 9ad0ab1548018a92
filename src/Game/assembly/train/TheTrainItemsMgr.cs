using System.Collections;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Runs the train workshop "拼列车". Seven stages in turn (<see cref="_items"/>), each ending with one
/// "FinishStep": a kindness point at once, and 2 s later the stage goes and the next one shows, with its
/// voice. Only one "FinishStep" counts per stage: a second one while the change is pending is ignored, so
/// no stage is skipped and no point is earned twice. After the seventh the head and the carriage slide in
/// and come alive, their five screws appear; the fifth "FinishScrew" (a point) closes the covers and lifts
/// the train, and the name tag panel comes up. "FinishTag" (the last point, once the train has settled)
/// sends the game to the delivery "交付玩具" 3 s later. The watching shop owner cheers at every point.
/// Listens from creation until destroyed.
/// </summary>
public sealed class TheTrainItemsMgr : Behaviour
{
    public const float StageWaitSeconds = 2f;
    public const float HeadStartX = 7.3f;
    public const float BodyX = -1.2f;
    public const float HeadX = 6.15f;
    public const float BodySlideSeconds = 0.5f;
    public const float HeadSlideSeconds = 1f;
    public const float ScrewsWaitSeconds = 1f;
    public const int ScrewTotal = 5;
    public const float CoversWaitSeconds = 1f;
    public const float CoverSeconds = 1f;
    public const float LiftY = 1.2f;
    public const float LiftSeconds = 0.7f;
    public const float TagAwayY = -8f;
    public const float TagAwaySeconds = 1f;
    public const float LeaveSeconds = 3f;
    public const string DoneLogLine = "完成列车关卡";

    public const string ChipBoneName = "芯片龙骨";
    public const string ChipName = "芯片";
    public const string WireBoneName = "电线龙骨";
    public const string ClaspName = "螺丝扣";
    public const string ScrewsName = "拧螺丝";
    public const string HeadCoverName = "车头盖";
    public const string BodyCoverName = "车厢盖";

    /// <summary>The voice that opens a stage, by its index; the first two stages speak for themselves.</summary>
    public static readonly IReadOnlyDictionary<int, string> StageVoices = new Dictionary<int, string>
    {
        [2] = "安装磁条",
        [4] = "安装火车底的磁铁",
        [5] = "安装火车动力组",
        [6] = "安装发电机组",
    };

    public SceneObject[] _items = [];
    public SceneObject? _head;
    public SceneObject? _body;
    public SceneObject? _trainTag;

    /// <summary>The watching shop owner, who cheers at every kindness point.</summary>
    public Skeleton? _bone;

    public int _index;
    public int _screwCount;

    /// <summary>A stage has finished and the next one is on its way.</summary>
    public bool _isChanging;

    private bool _isTagged;

    /// <summary>Where every kindness point of the train starts.</summary>
    public static readonly Vector3 KindheartFrom = Vector3.Zero;

    protected override void Awake()
    {
        MessageCenter.AddMsgListener(MessageType.FinishStep, OnFinishStep);
        MessageCenter.AddMsgListener(MessageType.FinishScrew, OnFinishScrew);
        MessageCenter.AddMsgListener(MessageType.FinishTag, OnFinishTag);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(MessageType.FinishStep, OnFinishStep);
        MessageCenter.RemoveMsgListener(MessageType.FinishScrew, OnFinishScrew);
        MessageCenter.RemoveMsgListener(MessageType.FinishTag, OnFinishTag);
    }

    private void Kindness()
    {
        MessageCenter.DispatchMessage(MessageType.OnAddKindheartUI, new MessageEntity(null, KindheartFrom));
        Watcher.Cheer(_bone);
    }

    private void OnFinishStep(MessageEntity? msgEntity)
    {
        if (_isChanging || _index >= _items.Length) return;
        _isChanging = true;
        Kindness();
        StartSequence(NextStage());
    }

    private IEnumerator NextStage()
    {
        yield return new WaitForSeconds(StageWaitSeconds);
        _items[_index].SetActive(false);
        _index++;
        if (_index < _items.Length) _items[_index].SetActive(true);
        else ShowTrain();
        if (StageVoices.TryGetValue(_index, out var voice)) VoiceManager.Instance?.PlayVoices(voice);
        _isChanging = false;
    }

    /// <summary>The final assembly: the carriage and the head slide in and come alive, then their screws appear.</summary>
    public void ShowTrain()
    {
        if (_head is null || _body is null) return;
        var at = _head.Transform.Position;
        _head.Transform.Position = new Vector3(HeadStartX, at.Y, 0f);
        _head.SetActive(true);
        _body.SetActive(true);
        _body.Transform.TweenMoveX(BodyX, BodySlideSeconds);
        _head.Transform.TweenMoveX(HeadX, HeadSlideSeconds).OnComplete(OnTrainArrived);
        AudioManager.Instance.PlayEffect("装零件3");
    }

    private void OnTrainArrived()
    {
        Find(_head, ChipBoneName)?.GetComponent<Skeleton>()?.Play("Work");
        Find(_body, WireBoneName)?.GetComponent<Skeleton>()?.Play("Work");
        foreach (var name in new[] { (_head, ChipName), (_body, ClaspName) })
            if (Find(name.Item1, name.Item2)?.GetComponent<Rigidbody2D>() is { } rb) Destroy(rb);
        AudioManager.Instance.PlayEffect("闪亮4");
        StartSequence(WaitToDoSomething.WaitForTime(ScrewsWaitSeconds, () =>
        {
            Find(_head, ScrewsName)?.SetActive(true);
            Find(_body, ScrewsName)?.SetActive(true);
        }));
    }

    private void OnFinishScrew(MessageEntity? msgEntity)
    {
        if (++_screwCount != ScrewTotal) return;
        Kindness();
        StartSequence(WaitToDoSomething.WaitForTime(CoversWaitSeconds, CloseCovers));
    }

    private void CloseCovers()
    {
        var headCover = Find(_head, HeadCoverName);
        var bodyCover = Find(_body, BodyCoverName);
        headCover?.SetActive(true);
        bodyCover?.SetActive(true);
        headCover?.Transform.TweenLocalMove(Vector3.Zero, CoverSeconds);
        AudioManager.Instance.PlayEffect("放置面板");
        if (bodyCover is null) LiftTrain();
        else bodyCover.Transform.TweenLocalMove(Vector3.Zero, CoverSeconds).OnComplete(LiftTrain);
    }

    private void LiftTrain()
    {
        _head?.Transform.TweenMoveY(LiftY, LiftSeconds);
        if (_body is null) return;
        _body.Transform.TweenMoveY(LiftY, LiftSeconds).OnComplete(() =>
        {
            _trainTag?.SetActive(true);
            AudioManager.Instance.PlayEffect("闪亮3");
        });
    }

    private void OnFinishTag(MessageEntity? msgEntity)
    {
        if (_isTagged) return;
        _isTagged = true;
        Engine.Log.Info(DoneLogLine);
        _trainTag?.Transform.TweenMoveY(TagAwayY, TagAwaySeconds);
        _head?.Transform.TweenMoveY(0f, LiftSeconds);
        if (_body is not null) _body.Transform.TweenMoveY(0f, LiftSeconds).OnComplete(Kindness);
        else Kindness();
        StartSequence(WaitToDoSomething.WaitForTime(LeaveSeconds, () => SceneMgr.Instance.LoadNextScene(SceneNames.DeliverToy)));
    }

    private static SceneObject? Find(SceneObject? root, string name) =>
        root is null ? null : ComponentHelper.FindTheChildNode(root, name);
}
