using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The chest that waits at a total of 500: it grows into the middle of the dimmed screen; a press opens it,
/// its rays swing and the new ball hops out; pressing the ball takes it (one more chest opened, the total
/// starts again from 0) and starts a new run with it.
/// </summary>
public sealed class PillChest : Behaviour
{
    public const string OpenClip = "触发";
    public const string TakeClip = "点击音效3";
    public const float ChestScale = 1.5f;
    public const float GrowSeconds = 0.5f;
    public const float LightSwing = 10f;
    public const float LightSeconds = 0.05f;

    /// <summary>The closed chest.</summary>
    public Button? _chestBtn;

    /// <summary>The open chest.</summary>
    public SceneObject? _chest;

    /// <summary>Its rays.</summary>
    public SceneObject? _light;

    /// <summary>The new ball.</summary>
    public Button? _plyaer2;

    /// <summary>Picture of the third ball, shown once a first chest has been opened.</summary>
    public Sprite? _player3;

    public SceneObject? _mask;

    private bool _opened;
    private bool _taken;

    protected override void Start()
    {
        if (_chestBtn is not null)
        {
            _chestBtn.Transform.TweenLocalMove(Vector3.Zero, GrowSeconds);
            _chestBtn.Transform.TweenScale(ChestScale, GrowSeconds);
            _chestBtn.OnClick.AddListener(OnChestBtn);
        }
        _mask?.SetActive(true);
        if (PillPrefs.Get(PillPrefs.Suck) > 0 && _player3 is not null && _plyaer2?.SceneObject.GetComponent<Image>() is { } ball)
            ball.Sprite = _player3;
        _plyaer2?.OnClick.AddListener(OnSuck);
    }

    public void OnChestBtn()
    {
        if (_opened) return;
        _opened = true;
        AudioManager.Instance.PlayEffect(OpenClip);
        _chestBtn?.SceneObject.SetActive(false);
        _chest?.SetActive(true);
        OnLight();
        if (_plyaer2 is null) return;
        var ball = _plyaer2.Transform;
        ball.SceneObject.SetActive(true);
        ball.TweenLocalMoveY(100f, 0.3f).OnComplete(() => ball.TweenLocalMoveY(0f, 0.7f));
        ball.TweenScale(1f, 1f);
    }

    /// <summary>Swings the rays from 10° to −10° and back, without end.</summary>
    public void OnLight()
    {
        if (_light is null) return;
        var rays = _light.Transform;
        rays.TweenLocalRotate(LightSwing, LightSeconds).OnComplete(() =>
            rays.TweenLocalRotate(-LightSwing, LightSeconds).SetLoops(-1, LoopType.Yoyo));
    }

    /// <summary>The child takes the new ball.</summary>
    public void OnSuck()
    {
        if (_taken) return;
        _taken = true;
        PillPrefs.Add(PillPrefs.Suck, 1);
        PillPrefs.Set(PillPrefs.TotalDis, 0);
        PillManager.Restart(Engine);
        AudioManager.Instance.PlayEffect(TakeClip);
    }
}
