using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The home screen's dress-up button: its skeleton rests with "Idle"; a click plays "Idle1" once and, when
/// that has been seen to its end, leads into "换装" through the loading scene. Meanwhile the rest of the home
/// screen is covered (<see cref="_blocker"/>) and later clicks are ignored.
/// </summary>
public sealed class ChangeClothes : Behaviour
{
    public const string RestAnimation = "Idle";
    public const string ClickAnimation = "Idle1";
    public const string ClickEffect = "按钮";

    public Skeleton? _bone;
    public Button? _btn;

    /// <summary>Shown once the button is pressed: it keeps the rest of the home screen from answering while "Idle1" plays.</summary>
    public SceneObject? _blocker;

    private bool _isLeaving;

    protected override void Start()
    {
        _btn = GetComponentInChildren<Button>();
        _btn?.OnClick.AddListener(OnClick);
        _bone?.AddEventListener(SkeletonEventType.Complete, OnBoneFinish);
        _bone?.Play(RestAnimation);
    }

    protected override void OnDestroy()
    {
        _btn?.OnClick.RemoveListener(OnClick);
        _bone?.RemoveEventListener(SkeletonEventType.Complete, OnBoneFinish);
    }

    private void OnClick()
    {
        if (_isLeaving) return;
        _isLeaving = true;
        _blocker?.SetActive(true);
        AudioManager.Instance.PlayEffect(ClickEffect);
        // Without its "Idle1" the button still has to lead on.
        if (_bone is null || !_bone.Play(ClickAnimation, 1)) Leave();
    }

    private void OnBoneFinish(string type, SkeletonEvent eventObject)
    {
        if (_isLeaving && eventObject.AnimationName == ClickAnimation) Leave();
    }

    private static void Leave() => SceneMgr.Instance.LoadNextScene(SceneNames.ChangeClothes);
}
