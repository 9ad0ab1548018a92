using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>The one-time hint before the first app opens: a spoken line, then after 4 s of real time, or at the next press, the store page.</summary>
public sealed class DownTipsForOnce : Behaviour
{
    public const string Voice = "点击这里还有更多好玩的";
    public const float Seconds = 4f;

    public string packageName = "";
    public IHostActivity? ajc;

    private float _left;

    protected override void OnEnable()
    {
        _left = Seconds;
        VoiceManager.Instance?.PlayVoices(Voice);
    }

    protected override void Start() => ajc = Engine.Host.Activity;

    protected override void Update()
    {
        _left -= Clock.UnscaledDeltaTime;
        // The press that opened the hint is gone by now: only a new one counts.
        if (_left <= 0f || (_left < Seconds - 0.1f && Engine.Input.PrimaryDown)) InActiveMe();
    }

    public void InActiveMe()
    {
        if (!SceneObject.ActiveSelf) return;
        SceneObject.SetActive(false);
        Engine.Log.Info("DownTipsForOnce: " + packageName);
        (ajc ?? Engine.Host.Activity).Call("RateUs", packageName);
    }
}
