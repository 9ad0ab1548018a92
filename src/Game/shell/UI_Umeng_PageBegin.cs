using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Reports its scene's page start to the analytics once, when the scene starts.</summary>
public sealed class UI_Umeng_PageBegin : Behaviour
{
    public string sceneName = "";

    protected override void Awake() => sceneName = SceneObject.Scene?.Name ?? Engine.Scenes.ActiveScene?.Name ?? "";

    protected override void Start() => UI_Umeng.Instance.PageBegin(sceneName);
}
