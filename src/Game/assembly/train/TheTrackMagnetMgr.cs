using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A magnet stage: it counts the keyed "FinishOne" of its magnets while it shows. The "Step1" group ends the
/// stage at its second magnet, any other group at its fourth; each group sends its "FinishStep" once, at
/// exactly that count. A "FinishOne" without a key is not a magnet's and is ignored.
/// </summary>
public sealed class TheTrackMagnetMgr : Behaviour
{
    public const int FirstGroupCount = 2;
    public const int OtherGroupCount = 4;

    public int _step1Index;
    public int _step2Index;

    protected override void Awake() => MessageCenter.AddMsgListener(MessageType.FinishOne, OnFinishOne);

    protected override void OnDisable() => MessageCenter.RemoveMsgListener(MessageType.FinishOne, OnFinishOne);

    private void OnFinishOne(MessageEntity? msgEntity)
    {
        var key = MessageEntity.KeyOf(msgEntity);
        if (key is null) return;
        if (key == TheTrackMagnetCtrl.FirstGroup)
        {
            if (++_step1Index == FirstGroupCount) MessageCenter.DispatchMessage(MessageType.FinishStep);
        }
        else if (++_step2Index == OtherGroupCount) MessageCenter.DispatchMessage(MessageType.FinishStep);
    }
}
