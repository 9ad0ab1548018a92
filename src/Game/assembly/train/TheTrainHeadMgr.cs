using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The power-unit stage: its first placed part brings out <see cref="_engine"/>, its second ends the stage
/// ("FinishStep"). Counts every "FinishOne" while it shows; later ones do nothing.
/// </summary>
public sealed class TheTrainHeadMgr : Behaviour
{
    public const string DoneLogLine = "完成列车头拼装";
    public const int PartCount = 2;

    public SceneObject? _engine;
    public int _index;

    protected override void Awake() => MessageCenter.AddMsgListener(MessageType.FinishOne, OnFinishOne);

    protected override void Start() => Engine.Log.Info(_index.ToString());

    protected override void OnDisable() => MessageCenter.RemoveMsgListener(MessageType.FinishOne, OnFinishOne);

    private void OnFinishOne(MessageEntity? msgEntity)
    {
        Engine.Log.Info(Name);
        if (_index >= PartCount) return;
        _index++;
        if (_index == 1) _engine?.SetActive(true);
        if (_index != PartCount) return;
        Engine.Log.Info(DoneLogLine);
        MessageCenter.DispatchMessage(MessageType.FinishStep);
    }
}
