using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A decoration that answers a tap: a press on its collider plays its skeleton's "Click" once (with
/// <see cref="AudioEffect"/>, if set), and when "Click" completes the skeleton goes back to "Idle".
/// It rests in "Idle" from the start.
/// </summary>
public sealed class SceneItemClick : Behaviour
{
    public const string ClickAnimation = "Click";
    public const string IdleAnimation = "Idle";

    /// <summary>Effect played on a press; null for none.</summary>
    public string? AudioEffect;

    public Skeleton? _bone;

    protected override void Start()
    {
        _bone = GetComponentInChildren<Skeleton>();
        _bone?.AddEventListener(SkeletonEventType.Complete, OnBoneAnimFinish);
        _bone?.Play(IdleAnimation);
    }

    protected override void OnDestroy() => _bone?.RemoveEventListener(SkeletonEventType.Complete, OnBoneAnimFinish);

    protected override void OnMouseDown()
    {
        if (_bone is null) return;
        AudioManager.Instance.PlayEffect(AudioEffect);
        _bone.Play(ClickAnimation, 1);
    }

    public void OnBoneAnimFinish(string type, SkeletonEvent eo)
    {
        if (eo.AnimationName == ClickAnimation) _bone?.Play(IdleAnimation);
    }
}
