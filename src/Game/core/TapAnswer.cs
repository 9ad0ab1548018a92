using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Scenery that answers a tap with a short <see cref="Move"/> and a soft sound from <see cref="Sounds"/>.
/// The answer is only play: it sends no message and touches no game state. It stays still while the game
/// is paused (panels and stories catch the touch before it gets here), keeps quiet while a spoken prompt
/// plays, and lets a running answer finish before the next one starts.
/// </summary>
public sealed class TapAnswer : Behaviour
{
    /// <summary>The shared soft sounds, one per move.</summary>
    public static readonly IReadOnlyDictionary<TapMove, string> Sounds = new Dictionary<TapMove, string>
    {
        [TapMove.Squash] = "点击音效3",
        [TapMove.Wiggle] = "点击文字",
        [TapMove.Hop] = "反弹1",
        [TapMove.Giggle] = "咯咯笑",
    };

    /// <summary>A character laughs with its rig's "Talk" (when it has one) only while it stands in "Idle".</summary>
    public const string IdleAnimation = "Idle";
    public const string LaughAnimation = "Talk";

    public TapMove Move = TapMove.Squash;

    /// <summary>A sound of the scene's own in place of the move's; null for the shared one.</summary>
    public string? Sound;

    private Tween _answer;

    /// <summary>True while the last answer's motion is still running.</summary>
    public bool IsAnswering => _answer.IsPlaying;

    protected override void Awake()
    {
        if (GetComponent<Collider2D>() is null && GetComponent<Skeleton>() is { } bone) Taps.AddRigTrigger(SceneObject, bone);
    }

    protected override void OnMouseDown()
    {
        if (Clock.TimeScale == 0f || IsAnswering) return;
        _answer = Start(Transform, Move);
        if (Move == TapMove.Giggle) Laugh();
        if (VoiceManager.Instance is not { IsSpeaking: true }) AudioManager.Instance.PlayEffect(Sound ?? Sounds[Move]);
    }

    private static Tween Start(Transform t, TapMove move)
    {
        var scale = t.LocalScale;
        return move switch
        {
            TapMove.Squash => t.TweenPunchScale(new Vector3(0.14f * scale.X, -0.14f * scale.Y, 0f), 0.4f, 6, 0.5f),
            TapMove.Wiggle => t.TweenPunchRotation(new Vector3(0f, 0f, 9f), 0.5f, 8, 0.6f),
            TapMove.Hop => t.TweenLocalMoveY(t.LocalPosition.Y + 0.3f, 0.15f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo),
            _ => t.TweenLocalMoveY(t.LocalPosition.Y + 0.18f, 0.12f).SetEase(Ease.OutQuad).SetLoops(4, LoopType.Yoyo),
        };
    }

    /// <summary>Laughs and goes back to idling; a character busy with a step of its own only hops.</summary>
    private void Laugh()
    {
        if (GetComponent<Skeleton>() is not { LastAnimationName: IdleAnimation } bone || !bone.HasAnimation(LaughAnimation)) return;
        bone.Play(LaughAnimation, 2);
        bone.Queue(IdleAnimation, 0);
    }
}
