using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The home screen's three mini-game buttons: each answers with the button sound, reports its page and goes to its
/// game through the loading scene. A game whose scene is not in this build is logged and the home screen stays.
/// </summary>
public sealed class UIMiniGameMgr : Behaviour
{
    public const string ButtonEffect = "按钮";

    /// <summary>The scene behind each button, in the order of <see cref="_btnGame1"/> to <see cref="_btnGame3"/>.</summary>
    public static readonly IReadOnlyList<string> Games = [SceneNames.PillGame, SceneNames.HighRisers, SceneNames.ProtectPenguin];

    public Button? _btnGame1;
    public Button? _btnGame2;
    public Button? _btnGame3;

    private bool _leaving;

    protected override void Start()
    {
        Button?[] buttons = [_btnGame1, _btnGame2, _btnGame3];
        for (var i = 0; i < buttons.Length; i++)
        {
            var scene = Games[i];
            buttons[i]?.OnClick.AddListener(() => Open(scene));
        }
    }

    private void Open(string scene)
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        if (_leaving) return;
        if (!Engine.Scenes.Catalog.Contains(scene))
        {
            Engine.Log.Warning($"Mini-game '{scene}' is not in this build.");
            return;
        }
        _leaving = true;
        UI_Umeng.Instance.PageBegin(scene);
        SceneMgr.Instance.LoadNextScene(scene);
    }
}
