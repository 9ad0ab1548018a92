using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The dress-up screen's column of category buttons (clothes, trousers, glasses, apron) and their wardrobe
/// panels. The buttons' pictures pulse until each button is first pressed; a press opens that category's
/// panel (unless a panel is still moving): the button steps out, the other panels are sent away (shrunk or
/// dropped at random) and parked above, and the character steps aside once. <see cref="EndClothes"/> clears
/// everything away when the outfit is confirmed and removes the component, so nothing opens again.
/// </summary>
public sealed class ClothingType : Behaviour
{
    public const string PressEffect = "点击文字";
    public const string OpenEffect = "打开盖子";
    public const float PulseSeconds = 0.5f;
    public const float StepAsideX = 400f;
    public const float ShownY = -30f;
    public const float ParkedY = 1000f;
    public const float DroppedY = -1000f;

    public Button? _clothes;
    public Button? _trousers;
    public Button? _glasses;
    public Button? _apron;
    public bool _isClothes;
    public bool _isTrousers;
    public bool _isGlasses;
    public bool _isApron;
    public float _x1 = 1.3f;
    public float _x2 = 1.3f;
    public float x3 = 1.3f;

    /// <summary>The apron picture's own pulse, so that its first press stops it and nothing else.</summary>
    public float _x4 = 1.3f;

    /// <summary>The panels: [0] clothes, [1] trousers, [2] glasses, [3] apron.</summary>
    public Transform[] _wardrobe = [];

    public bool _isWardrobe = true;

    private readonly List<(Button Button, Action Click)> _clicks = [];

    protected override void Start()
    {
        Listen(_clothes, () => { MoveWardrobe(0); if (!_isClothes) { _isClothes = true; _x1 = 1f; } });
        Listen(_trousers, () => { MoveWardrobe(1); if (!_isTrousers) { _isTrousers = true; _x2 = 1f; } });
        Listen(_glasses, () => { MoveWardrobe(2); if (!_isGlasses) { _isGlasses = true; x3 = 1f; } });
        Listen(_apron, () => { MoveWardrobe(3); if (!_isApron) { _isApron = true; _x4 = 1f; } });
        Pulse();
    }

    protected override void OnDestroy()
    {
        foreach (var (button, click) in _clicks) button.OnClick.RemoveListener(click);
        _clicks.Clear();
        foreach (var button in Buttons())
            if (Picture(button) is { } picture)
            {
                picture.KillTweens();
                picture.LocalScale = Vector3.One;
            }
    }

    /// <summary>Opens panel <paramref name="type"/> (0 clothes, 1 trousers, 2 glasses, 3 apron) unless one is moving.</summary>
    public void MoveWardrobe(int type)
    {
        if (!_isWardrobe || type < 0 || type >= _wardrobe.Length) return;
        _isWardrobe = false;
        AudioManager.Instance.PlayEffect(PressEffect);
        Transform.Parent?.SceneObject.GetComponent<WorkClothes>()?.MovePlayer(StepAsideX);

        SlideButtonsIn();
        if (ButtonOf(type) is { } pressed)
            pressed.Transform.TweenLocalMoveX(30f, 0.4f).SetDelay(0.2f).SetEase(Ease.InOutBack);

        for (var i = 0; i < _wardrobe.Length; i++)
            if (i != type) SendAway(_wardrobe[i]);

        var panel = _wardrobe[type];
        panel.KillTweens();
        panel.SceneObject.SetActive(true);
        panel.TweenLocalMoveY(ShownY, 0.5f).SetEase(Ease.InOutBack).OnComplete(() => OnPanelOpened(type));
        panel.TweenScale(new Vector3(1.1f, 0.95f, 1f), 0.4f).OnComplete(() => panel.TweenScale(Vector3.One, 0.3f));
    }

    /// <summary>The outfit is confirmed: the buttons line up, every panel goes away, and the column stops answering.</summary>
    public void EndClothes()
    {
        SlideButtonsIn();
        foreach (var panel in _wardrobe) SendAway(panel);
        Destroy(this);
    }

    private void OnPanelOpened(int type)
    {
        AudioManager.Instance.PlayEffect(OpenEffect);
        for (var i = 0; i < _wardrobe.Length; i++)
        {
            if (i == type) continue;
            var panel = _wardrobe[i];
            panel.KillTweens();
            panel.SceneObject.SetActive(false);
            panel.TweenLocalMoveY(ParkedY, 0.1f);
        }
        _isWardrobe = true;
    }

    private void SlideButtonsIn()
    {
        foreach (var button in Buttons())
        {
            button.Transform.KillTweens();
            button.Transform.TweenLocalMoveX(0f, 0.2f);
        }
    }

    private void SendAway(Transform panel)
    {
        panel.KillTweens();
        if (Engine.Random.Range(0, 2) == 1) panel.TweenScale(Vector3.Zero, 0.4f);
        else panel.TweenLocalMoveY(DroppedY, 0.3f);
    }

    /// <summary>One round of the pulse; the glasses' pulse, the last to end, starts the next round.</summary>
    private void Pulse()
    {
        PulseOne(_clothes, _x1);
        PulseOne(_trousers, _x2);
        PulseOne(_apron, _x4);
        if (PulseOne(_glasses, x3) is { } last) last.OnComplete(Pulse);
    }

    private static Tween? PulseOne(Button? button, float scale)
    {
        if (Picture(button) is not { } picture) return null;
        return picture.TweenScale(scale, PulseSeconds).SetLoops(2, LoopType.Yoyo);
    }

    private static Transform? Picture(Button? button) =>
        button is { Transform.ChildCount: > 0 } ? button.Transform.GetChild(0) : null;

    private Button? ButtonOf(int type) => type switch
    {
        0 => _clothes,
        1 => _trousers,
        2 => _glasses,
        _ => _apron,
    };

    private IEnumerable<Button> Buttons()
    {
        if (_clothes is not null) yield return _clothes;
        if (_trousers is not null) yield return _trousers;
        if (_glasses is not null) yield return _glasses;
        if (_apron is not null) yield return _apron;
    }

    private void Listen(Button? button, Action click)
    {
        if (button is null) return;
        button.OnClick.AddListener(click);
        _clicks.Add((button, click));
    }
}
