using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The first train. It waits at the station until "TipsFinish" (the first one only), then runs the track
/// with the looping "火车". Reaching the goal (tag "WinCol") is the win: "TrainStop" "Win" and
/// "TheTrainGameWin". A dead end (tag "FailCol") or the end of the track without a next tile is the fail:
/// the train stops with a jolt and sends "TrainStop" "Fail", once, however it got there.
/// </summary>
public sealed class TheFirstTrainCtrl : TrackRider
{
    public const string RunEffect = "火车";
    public const string CrashEffect = "撞到";
    public const string FailLogLine = "-------------失败-----------";
    public const string WinLogLine = "-------------胜利--------------";

    public bool _isFail;
    public bool _isWin;

    /// <summary>Set by the first "TipsFinish": the train has left the station.</summary>
    public bool _isStarted;

    protected override void Awake() => MessageCenter.AddMsgListener(MessageType.TipsFinish, OnTipsFinish);

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(MessageType.TipsFinish, OnTipsFinish);
        base.OnDestroy();
    }

    private void OnTipsFinish(MessageEntity? msgEntity)
    {
        if (_isStarted) return;
        _isStarted = true;
        RunFirstTrack();
        AudioManager.Instance.PlayEffect(RunEffect, true);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!_isStarted || _isFail || _isWin) return;
        if (other.CompareTag(TrackTags.FailCol)) Fail();
        else if (other.CompareTag(TrackTags.WinCol)) Win(other.SceneObject);
        else TryEnterTile(other);
    }

    protected override void OnRanOutOfTrack() => Fail();

    private void Fail()
    {
        if (_isFail || _isWin) return;
        Engine.Log.Info(FailLogLine);
        _isFail = true;
        Stop();
        SetCollider(false);
        Transform.TweenPunchRotation(new Vector3(0f, 0f, 12f), 0.5f, 8);
        MessageCenter.DispatchMessage(MessageType.TrainStop, new MessageEntity("Fail"));
        AudioManager.Instance.StopEffect(RunEffect);
        AudioManager.Instance.PlayEffect(CrashEffect);
    }

    private void Win(SceneObject goal)
    {
        _isWin = true;
        MessageCenter.DispatchMessage(MessageType.TrainStop, new MessageEntity("Win"));
        SetCollider(false);
        Engine.Log.Info(WinLogLine);
        MessageCenter.DispatchMessage(MessageType.TheTrainGameWin);
        _curGo = goal;
        AudioManager.Instance.StopEffect(RunEffect);
    }

    private void SetCollider(bool on)
    {
        foreach (var c in SceneObject.GetComponents<Collider2D>()) c.Enabled = on;
    }
}
