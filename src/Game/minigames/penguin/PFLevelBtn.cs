using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A button of the level-select panel, drawn by a rig whose slot "0" shows the level number. A level whose
/// state ("PFLevelBtn" + index) is 2 was just unlocked: it plays "Unlock" + its stars once and is stored as
/// 3; at 3 it plays "Static" + its stars. Locked levels keep the rig's locked pose and take no clicks.
/// </summary>
public sealed class PFLevelBtn : Behaviour
{
    public int LevelIndex = 1;
    public int _index;
    public int _star = 1;
    public Skeleton? _btnDB;
    public Button? _btn;

    private Action<string, SkeletonEvent>? _onComplete;

    protected override void Start()
    {
        _index = LevelIndex - 1;
        _star = PFJsonConfig.Instance.GetStar(_index);
        _btnDB ??= GetComponentInChildren<Skeleton>();
        _btn ??= GetComponent<Button>();
        if (_btnDB?.GetSlot("0") is { } number) number.DisplayIndex = LevelIndex;
        var key = PFNames.LevelBtnKey + _index;
        var prefs = Engine.Preferences;
        switch (prefs.GetInt(key))
        {
            case 2:
                prefs.SetInt(key, 3);
                Open("Unlock");
                break;
            case 3:
                Open("Static");
                break;
        }
        _onComplete = (_, _) =>
        {
            if (Engine.Preferences.GetInt(key) > 1) _btnDB?.Play("Static" + _star, -1);
        };
        _btnDB?.AddEventListener(SkeletonEventType.Complete, _onComplete);
    }

    protected override void OnDestroy()
    {
        if (_onComplete is not null) _btnDB?.RemoveEventListener(SkeletonEventType.Complete, _onComplete);
    }

    private void Open(string animation)
    {
        if (_btn is not null) _btn.Interactable = true;
        _btnDB?.Play(animation + _star, 1);
    }
}
