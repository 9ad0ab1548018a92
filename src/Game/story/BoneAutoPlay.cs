using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Plays an animation on the skeleton of its object each time the object is shown, so that figures placed
/// in a scene or on a picture-story page move as soon as they appear: <see cref="Animation"/>
/// <see cref="Times"/> times (0 endless, −1 its own count), then <see cref="Then"/> if one is named.
/// </summary>
public sealed class BoneAutoPlay : Behaviour
{
    public string Animation = "Idle";
    public int Times = -1;
    public string? Then;

    protected override void OnEnable()
    {
        if (GetComponent<Skeleton>() is not { } bone) return;
        bone.Play(Animation, Times);
        if (Then is not null) bone.Queue(Then);
    }
}
