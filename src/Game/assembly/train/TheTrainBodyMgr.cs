using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The generator stage: its parts (<see cref="_items"/>) show one after another, each when the one before is
/// placed ("FinishOne"); when every part has reported, the stage ends ("FinishStep"). Later messages do nothing.
/// A last part that ends the stage itself (a <see cref="TheTrainEngineCtrl"/>) reports no "FinishOne".
/// </summary>
public sealed class TheTrainBodyMgr : Behaviour
{
    public const string DoneLogLine = "完成车厢拼装";

    public SceneObject[] _items = [];
    public int _index;

    protected override void Awake() => MessageCenter.AddMsgListener(MessageType.FinishOne, OnFinishOne);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(MessageType.FinishOne, OnFinishOne);

    private void OnFinishOne(MessageEntity? msgEntity)
    {
        if (_index >= _items.Length) return;
        _index++;
        if (_index < _items.Length) _items[_index].SetActive(true);
        else
        {
            Engine.Log.Info(DoneLogLine);
            MessageCenter.DispatchMessage(MessageType.FinishStep);
        }
    }
}
