using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Opens an app tapped in the full panel: the very first time ("FirstOpenMore" still "YES") the one-time hint comes
/// first and opens it afterwards; from then on the store page (behind the parental gate) at once.
/// </summary>
public sealed class MoreOfUsCanvas : Behaviour
{
    public const string FirstOpenKey = "FirstOpenMore";

    public SceneObject? _goShowOnce;
    public IHostActivity? ajc;

    protected override void Awake() => MessageCenter.AddMsgListener(MessageType.MoreOfUsCanvas_OpenApp, OpenApp);

    protected override void Start() => ajc = Engine.Host.Activity;

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(MessageType.MoreOfUsCanvas_OpenApp, OpenApp);

    private void OpenApp(MessageEntity? msg)
    {
        if (MessageEntity.ValueOf<string?>(msg, 0, null) is not { Length: > 0 } packageName) return;
        var prefs = Engine.Preferences;
        if (prefs.GetString(FirstOpenKey, "YES").ToUpperInvariant() == "YES")
        {
            prefs.SetString(FirstOpenKey, "NO");
            if (_goShowOnce?.GetComponent<DownTipsForOnce>() is { } tips) tips.packageName = packageName;
            _goShowOnce?.SetActive(true);
            return;
        }
        _goShowOnce?.SetActive(false);
        (ajc ?? Engine.Host.Activity).Call("RateUs", packageName);
    }
}
