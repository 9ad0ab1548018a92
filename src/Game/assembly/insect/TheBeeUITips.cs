namespace ToyWorkshop.Game;

/// <summary>The insect's tip board: its first picture comes 2 s after "StartBeeItems" (the solar panel is on).</summary>
public class TheBeeUITips : TheItemsTipsMgr
{
    protected override void Awake()
    {
        base.Awake();
        MessageCenter.AddMsgListener(MessageType.StartBeeItems, OnStartBeeItems);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(MessageType.StartBeeItems, OnStartBeeItems);
        base.OnDestroy();
    }

    protected virtual void OnStartBeeItems(MessageEntity? msgEntity) => ShowTipAfter(2f);
}
