using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Sits on the tower jumper's interface canvas and hands the runner the interface ray caster, so that a tap on
/// a button is told apart from a tap that makes the runner jump.
/// </summary>
public sealed class UIObjectMask : Behaviour
{
    public SceneObject? _normalProgress;
    private UiSystem? _graphicRaycaster;

    /// <summary>The mask made last in this run of the game; null once it is destroyed.</summary>
    public static UIObjectMask? Instance
    {
        get => LatestInstance<UIObjectMask>.Value;
        private set => LatestInstance<UIObjectMask>.Value = value;
    }

    /// <summary>The interface ray caster, looked up on first use.</summary>
    public UiSystem GraphicRaycaster => _graphicRaycaster ??= Engine.Ui;

    protected override void Awake()
    {
        Instance = this;
        _normalProgress = Transform.Find("NormalProgress")?.SceneObject;
    }
}
