using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The kindness meter: a row of hearts filled by finished building steps. A workshop announces a step with
/// "OnAddKindheartUI" and the world position where it happened (Value[0], a Vector3); the meter asks for a
/// native ad, plays "正确1", gives the step to the heart being filled and sends a burst of glow particles
/// from that position into it. A heart that already has all its steps passes the step on to the next one;
/// once every heart is full, a step only sends its burst to the last heart. A step without a position
/// starts its burst at the meter. With <see cref="IsAddAll"/> one
/// step fills the heart being filled completely and the next step goes to the next heart. "AddIndex" (sent
/// by a heart when it is full) moves <see cref="_index"/> on, never past the last heart.
/// </summary>
public sealed class KindheartUI : Behaviour
{
    /// <summary>Local scale of a burst under the meter; the burst's disc of start points scales with it.</summary>
    public static readonly Vector3 BurstScale = new(250f, 350f, 100f);

    public bool IsAddAll;

    /// <summary>The burst template; its parent object is what each burst copies.</summary>
    public ParticleSystem? _kindheartPS;

    /// <summary>The hearts in filling order, each with a <see cref="kindheartCtrl"/> and a solid 2D collider.</summary>
    public RectTransform[] _kindheartUIs = [];

    public int _index;

    protected override void Start()
    {
        MessageCenter.AddMsgListener(MessageType.OnAddKindheartUI, OnAddKindheartUI);
        MessageCenter.AddMsgListener(MessageType.AddIndex, OnAddIndex);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(MessageType.OnAddKindheartUI, OnAddKindheartUI);
        MessageCenter.RemoveMsgListener(MessageType.AddIndex, OnAddIndex);
    }

    /// <summary>One finished building step that happened at the world position in Value[0].</summary>
    public void OnAddKindheartUI(MessageEntity? msgEntity)
    {
        UI_ShowAd.Instance.LoadNShow(0);
        AudioManager.Instance.PlayEffect("正确1");
        if (_kindheartUIs.Length == 0) return;
        var heart = HeartTakingSteps();
        var ctrl = _kindheartUIs[heart].SceneObject.GetComponent<kindheartCtrl>();
        if (IsAddAll) ctrl?.SetTargetFull();
        else ctrl?.SetTargetProgress();
        CreatePs(MessageEntity.ValueOf(msgEntity, 0, Transform.Position), heart);
    }

    public void OnAddIndex(MessageEntity? msgEntity)
    {
        _index = Math.Min(_index + 1, Math.Max(0, _kindheartUIs.Length - 1));
    }

    /// <summary>Launches one burst from <paramref name="pos"/> to the heart being filled.</summary>
    public void CreatePs(Vector3 pos) => CreatePs(pos, Math.Clamp(_index, 0, Math.Max(0, _kindheartUIs.Length - 1)));

    private void CreatePs(Vector3 pos, int heart)
    {
        if (_kindheartPS?.Transform.Parent is not { } template || heart >= _kindheartUIs.Length) return;
        var burst = Instantiate(template.SceneObject);
        burst.Transform.SetParent(Transform, keepWorld: true);
        burst.Transform.LocalScale = BurstScale;
        burst.Transform.Position = pos;
        var move = burst.GetComponentInChildren<ParMove>();
        if (move is null) return;
        move.SetTarget(_kindheartUIs[heart].Transform);
        move.Play();
    }

    /// <summary>The first heart from <see cref="_index"/> on that still takes steps, else the last one.</summary>
    private int HeartTakingSteps()
    {
        for (var i = Math.Max(0, _index); i < _kindheartUIs.Length; i++)
            if (_kindheartUIs[i].SceneObject.GetComponent<kindheartCtrl>() is { TakesSteps: true }) return i;
        return _kindheartUIs.Length - 1;
    }
}
