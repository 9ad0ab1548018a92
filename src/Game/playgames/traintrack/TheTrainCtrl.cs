using System.Collections;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A follower train: it leaves the station as soon as it is made and runs the track like the first train,
/// without goal or dead ends. When the first train fails it stops half a second later; a win leaves it
/// running to the end of the line.
/// </summary>
public sealed class TheTrainCtrl : TrackRider
{
    public const float StopDelaySeconds = 0.5f;

    /// <summary>Stopped after a fail: it moves no more.</summary>
    public bool _isStopped;

    protected override void Awake() => MessageCenter.AddMsgListener(MessageType.TrainStop, OnTrainStop);

    protected override void Start()
    {
        base.Start();
        RunFirstTrack();
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(MessageType.TrainStop, OnTrainStop);
        base.OnDestroy();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!_isStopped) TryEnterTile(other);
    }

    private void OnTrainStop(MessageEntity? msgEntity)
    {
        if (MessageEntity.KeyOf(msgEntity) == "Fail") StartSequence(StopSoon());
    }

    private IEnumerator StopSoon()
    {
        yield return new WaitForSeconds(StopDelaySeconds);
        _isStopped = true;
        Stop();
    }
}
