using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>The car run's two tutorial panels: "ShowCarGameTips" shows and "HideCarGameTips" hides the obstacle
/// panel for the key "Obstacle" and the cloud panel for any other key; a panel pops as it shows. Listens from creation until destroyed.</summary>
public sealed class CPGameTips : Behaviour
{
    public const string ObstacleKey = "Obstacle";
    public const string CloudsKey = "Clouds";

    public SceneObject? _tipsObstacle;
    public SceneObject? _tipsClouds;

    protected override void Awake()
    {
        MessageCenter.AddMsgListener(MessageType.ShowCarGameTips, OnShow);
        MessageCenter.AddMsgListener(MessageType.HideCarGameTips, OnHide);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(MessageType.ShowCarGameTips, OnShow);
        MessageCenter.RemoveMsgListener(MessageType.HideCarGameTips, OnHide);
    }

    private void OnShow(MessageEntity? msgEntity)
    {
        if (PanelOf(msgEntity) is not { } panel) return;
        panel.SetActive(true);
        panel.Transform.KillTweens(complete: true);
        panel.Transform.TweenPunchScale(new Vector3(0.15f, 0.15f, 0f), 0.4f, 8, 1f);
    }

    private void OnHide(MessageEntity? msgEntity) => PanelOf(msgEntity)?.SetActive(false);

    private SceneObject? PanelOf(MessageEntity? msgEntity) =>
        MessageEntity.KeyOf(msgEntity) == ObstacleKey ? _tipsObstacle : _tipsClouds;
}
