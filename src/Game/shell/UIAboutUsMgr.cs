using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The about and privacy buttons. About opens the text panel of the current language (who made the game and what
/// it keeps: nothing leaves the machine), whose website button opens the publisher's site behind the parental gate;
/// the close buttons hide both panels. The privacy button, only when <see cref="IsShowXieYi"/>, asks the host for
/// the privacy policy (behind the gate as well). The back key closes an open text panel.
/// </summary>
public sealed class UIAboutUsMgr : Behaviour
{
    public const string ButtonEffect = "按钮";

    public Button? _btnAboutUs;
    public Button? _btnXieYi;
    public Button? _btnClose_Cn;
    public Button? _btnClose_En;
    public Button? _btnWebsite_Cn;
    public Button? _btnWebsite_En;
    public SceneObject? _goScroll_Cn;
    public SceneObject? _goScroll_En;
    public bool IsShowXieYi = true;
    public IHostActivity? ajc;

    protected override void Start()
    {
        _btnAboutUs?.OnClick.AddListener(ShowAbout);
        _btnClose_Cn?.OnClick.AddListener(HideAbout);
        _btnClose_En?.OnClick.AddListener(HideAbout);
        _btnWebsite_Cn?.OnClick.AddListener(OpenWebsite);
        _btnWebsite_En?.OnClick.AddListener(OpenWebsite);
        if (IsShowXieYi) _btnXieYi?.OnClick.AddListener(ShowProtocol);
    }

    protected override void Update()
    {
        // The back key closes the open text panel before anything else.
        if (!Engine.Input.BackKeyDown || _goScroll_Cn is not { ActiveSelf: true } && _goScroll_En is not { ActiveSelf: true }) return;
        Engine.Input.TakeBackKey();
        HideAbout();
    }

    public void ShowAbout()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        _goScroll_Cn?.SetActive(LanguageLocalization.IsChinese);
        _goScroll_En?.SetActive(!LanguageLocalization.IsChinese);
    }

    public void HideAbout()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        _goScroll_Cn?.SetActive(false);
        _goScroll_En?.SetActive(false);
    }

    private void OpenWebsite()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        Engine.Host.Activity.Call("OpenURL", GameSettings.Load(Engine).Website);
    }

    private void ShowProtocol()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        ajc = Engine.Host.Activity;
        ajc.Call("GoToProtocol");
    }
}
