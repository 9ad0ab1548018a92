using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The big start button of the home screen: its skeleton rests (a looping "Idle"), a click plays
/// "Click" once, and only the completion of "Click" leads into the shop "关卡选择" through the loading
/// scene; other animations of the skeleton that complete are ignored. Starts the shop music. From the
/// click on, <see cref="_blocker"/> (a clear sheet over the whole screen) takes every other touch, so the
/// gear or a mini-game button cannot open something the scene switch would snatch away.
/// </summary>
public sealed class GameStart : Behaviour
{
    public const string ClickAnimation = "Click";
    public const string RestAnimation = "Idle";
    public const string BGM = "BGM1";
    public const string ClickEffect = "按钮";

    public Button? _btnStart;
    public Skeleton? _bone;
    public SceneObject? _blocker;

    protected override void Start()
    {
        _btnStart = GetComponentInChildren<Button>();
        _bone = GetComponentInChildren<Skeleton>();
        _bone?.AddEventListener(SkeletonEventType.Complete, OnBoneFinish);
        _bone?.Play(RestAnimation);
        _btnStart?.OnClick.AddListener(OnClickStart);
        AudioManager.Instance.PlayBGM(BGM);
    }

    protected override void OnDestroy() => _bone?.RemoveEventListener(SkeletonEventType.Complete, OnBoneFinish);

    public void OnBoneFinish(string type, SkeletonEvent eventObject)
    {
        if (eventObject.AnimationName != ClickAnimation) return;
        SceneMgr.Instance.LoadNextScene(SceneNames.LevelSelect);
    }

    private void OnClickStart()
    {
        if (_bone is { IsPlaying: true, LastAnimationName: ClickAnimation }) return;
        AudioManager.Instance.PlayEffect(ClickEffect);
        _blocker?.SetActive(true);
        // Without its "Click" the button still has to lead on.
        if (_bone is null || !_bone.Play(ClickAnimation, 1)) SceneMgr.Instance.LoadNextScene(SceneNames.LevelSelect);
    }
}
