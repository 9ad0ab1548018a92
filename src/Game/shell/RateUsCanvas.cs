using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>The rating pop-up: asks aloud for five stars over a mask; like opens the rating page (behind the parental gate).</summary>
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
        _goMask?.SetActive(true);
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
