using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>The contact panel's buttons: a mail to the maker, a chat with the contact of the settings, and back (the back key
/// too, while the panel shows); each lets the game run again.</summary>
public sealed class UI_ContactUs : Behaviour
{
    public const string ButtonEffect = "按钮";

    public IHostActivity? ajc;

    protected override void Start() => ajc = Engine.Host.Activity;

    protected override void Update()
    {
        if (!Engine.Input.BackKeyDown) return;
        Engine.Input.TakeBackKey();
        Back();
    }

    public void SendEmail()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        (ajc ?? Engine.Host.Activity).Call("SendEmail");
        Clock.TimeScale = 1f;
    }

    public void SendQQ()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        (ajc ?? Engine.Host.Activity).Call("SendQQMsg", GameSettings.Load(Engine).Contact);
        Clock.TimeScale = 1f;
    }

    public void Back()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        Clock.TimeScale = 1f;
        SceneObject.SetActive(false);
    }
}
