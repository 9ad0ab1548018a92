using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>The rating pop-up: asks aloud for five stars over a mask; like opens the rating page (behind the parental gate),
/// later and the back key close it.</summary>
public sealed class RateUsCanvas : Behaviour
{
    public const string Voice = "可以给我们五个星星支持吗";
    public const string ButtonEffect = "按钮";

    public SceneObject? _goMask;
    public SceneObject? _goRateUsPannel;
    public IHostActivity? ajc;

    protected override void Start()
    {
        ajc = Engine.Host.Activity;
        VoiceManager.Instance?.PlayVoices(Voice);
        _goRateUsPannel?.SetActive(true);
        if (_goRateUsPannel is { } panel)
        {
            // Pops in on real time: the prompt may come while the game is paused.
            panel.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            panel.Transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack).SetUnscaled();
        }
        _goMask?.SetActive(true);
    }

    protected override void Update()
    {
        if (!Engine.Input.BackKeyDown) return;
        Engine.Input.TakeBackKey();
        DontLike();
    }

    public void Like()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        (ajc ?? Engine.Host.Activity).Call("RateMe");
        Destroy(SceneObject);
    }

    public void DontLike()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        Destroy(SceneObject);
    }
}
