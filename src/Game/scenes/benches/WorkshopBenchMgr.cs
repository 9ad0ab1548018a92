using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The test bench's stage manager, the smallest workshop: it shows the first tip and a looping drag hint
/// from the first part still waiting to its target; each "FinishOne" is a building step, so it sends
/// "OnAddKindheartUI" from <see cref="_kindheartFrom"/> and moves the hint on to the next part, and once
/// every part is in, the hint shows the tool the way to its first free target. It listens from creation
/// until it is destroyed.
/// </summary>
public sealed class WorkshopBenchMgr : Behaviour
{
    /// <summary>Seconds one pass of a drag hint takes.</summary>
    public const float HintSeconds = 1.5f;

    /// <summary>The parts, in the order the hint offers them.</summary>
    public MoveToTarget_Base[] _items = [];

    /// <summary>The tool hinted at once the parts are in.</summary>
    public ItemCtrlBase? _tool;

    /// <summary>The step-tip board.</summary>
    public TheItemsTipsMgr? _tips;

    /// <summary>World position the kindness particles start from.</summary>
    public Vector3 _kindheartFrom;

    private int _placed;

    /// <summary>Parts placed so far.</summary>
    public int Placed => _placed;

    protected override void Awake() => MessageCenter.AddMsgListener(MessageType.FinishOne, OnFinishOne);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(MessageType.FinishOne, OnFinishOne);

    protected override void Start()
    {
        _tips?.ShowTip();
        ShowNextHint();
    }

    private void OnFinishOne(MessageEntity? msgEntity)
    {
        _placed++;
        MessageCenter.DispatchMessage(MessageType.OnAddKindheartUI, new MessageEntity(null, _kindheartFrom));
        ShowNextHint();
    }

    private void ShowNextHint()
    {
        foreach (var part in _items)
        {
            if (part.Target is not { } target || part.Transform.Parent == target.Transform) continue;
            var end = target.Transform.Position;
            Finger_Tips.Instance.ShowFinger(part.Transform.Position, new Vector3(end.X, end.Y - 0.5f, 0f), HintSeconds, true);
            return;
        }
        if (_tool is null) return;
        foreach (var target in _tool.Targets)
        {
            if (target.GetComponent<Collider2D>() is not { Enabled: true }) continue;
            Finger_Tips.Instance.ShowFinger(_tool.Transform.Position, target.Transform.Position, HintSeconds, true);
            return;
        }
    }
}
