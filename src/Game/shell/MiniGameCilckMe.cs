using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>The mini-game pop-up: a spoken nudge and a finger that swings towards the mini-game buttons five times, gone after 4 s of real time.</summary>
public sealed class MiniGameCilckMe : Behaviour
{
    public const float Seconds = 4f;
    public const float SwingX = 500f;

    public string soundName = "点击这里还有好玩的游戏哦";
    public RectTransform? imageFinger;

    private float _left = Seconds;

    protected override void Start()
    {
        VoiceManager.Instance?.PlayVoices(soundName);
        imageFinger?.Transform.TweenLocalMoveX(SwingX, 0.8f).SetEase(Ease.OutBack).SetLoops(5, LoopType.Restart).SetUnscaled();
    }

    protected override void Update()
    {
        _left -= Clock.UnscaledDeltaTime;
        if (_left <= 0f) Destroy(SceneObject);
    }
}
