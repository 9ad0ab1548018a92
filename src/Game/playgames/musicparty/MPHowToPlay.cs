using System.Collections;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The party says what to do as it starts: the spoken "tap the guitar as a note reaches it", and the hint
/// finger tapping the guitar once, until the child's first touch or for <see cref="FingerSeconds"/>.
/// </summary>
public sealed class MPHowToPlay : Behaviour
{
    public const string Prompt = "音符碰到吉他时点一下吉他";

    /// <summary>A moment for the stage to show before the prompt.</summary>
    public const float DelaySeconds = 0.5f;
    public const float FingerSeconds = 5f;

    /// <summary>Where the guitar stands, world units.</summary>
    public Vector3 GuitarAt;

    private float _shown = -1f;

    /// <summary>True while the finger shows the move.</summary>
    public bool IsShowing => _shown >= 0f;

    protected override void Start() => StartSequence(Tell());

    private IEnumerator Tell()
    {
        yield return new WaitForSeconds(DelaySeconds);
        VoiceManager.Instance?.PlayVoices(Prompt);
        Finger_Tips.Instance.ShowFingerClick(GuitarAt);
        _shown = 0f;
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        _shown += Clock.DeltaTime;
        if (_shown < FingerSeconds && !TouchPoint.WentDown(Engine)) return;
        _shown = -1f;
        Finger_Tips.Instance.CloseFinger();
    }
}
