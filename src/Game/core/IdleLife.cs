using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Keeps a character alive: a rig with eyes and an "Idle" loop (breathing and blinking) that has finished
/// its animation, or was never given one, goes back to "Idle" after a moment. Whatever the game plays takes
/// over at once; a pose held on purpose (a stop, a frame chosen by the game) and "Die" are left alone.
/// Every rig the kit places has one; on rigs that are not characters it switches itself off.
/// </summary>
public sealed class IdleLife : Behaviour
{
    public const string IdleAnimation = "Idle";
    public const string EyesSlot = "eyes";

    /// <summary>The one ending a character does not get up from.</summary>
    public const string DieAnimation = "Die";

    /// <summary>How long a character may stand still before it breathes again.</summary>
    public const float StillSeconds = 0.3f;

    private Skeleton? _bone;
    private float _still;

    /// <summary>True for a rig this keeps alive.</summary>
    public static bool IsCharacter(Skeleton bone) => bone.HasAnimation(IdleAnimation) && bone.GetSlot(EyesSlot) is not null;

    protected override void Start()
    {
        _bone = GetComponent<Skeleton>();
        if (_bone is null || !IsCharacter(_bone)) Enabled = false;
    }

    protected override void Update()
    {
        if (_bone is null) return;
        if (!IsStill(_bone))
        {
            _still = 0f;
            return;
        }
        _still += Clock.DeltaTime;
        if (_still < StillSeconds) return;
        _still = 0f;
        _bone.Play(IdleAnimation, 0);
    }

    private static bool IsStill(Skeleton bone) =>
        !bone.IsPlaying && (bone.LastAnimationName.Length == 0 || (bone.IsComplete && bone.LastAnimationName != DieAnimation));
}
