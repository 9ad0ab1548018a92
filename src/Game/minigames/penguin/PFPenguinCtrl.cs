using System.Collections;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The penguin. It plays the animation each "PFOnPlayPenguinDb" names (standing up straight first). A
/// sunlight drop that touches it, or a fall below y = −20, loses the attempt at once; it then shows its
/// "Halo", then "Die", and the fail panel comes up. A fall also darkens the scene. After a win nothing hurts it.
/// </summary>
public sealed class PFPenguinCtrl : Behaviour
{
    public const float FallY = -20f;

    public Template? _teXiao;
    public bool _isFail;
    public Skeleton? _penguinDB;

    private DelMessageDelivery? _onPlay;

    protected override void Awake() => _onPlay = m =>
    {
        if (_isFail || MessageEntity.ValueOf<string?>(m, 0, null) is not { } name) return;
        Transform.Rotation = 0f;
        _penguinDB?.Play(name, -1);
    };

    protected override void Start()
    {
        _penguinDB ??= GetComponentInChildren<Skeleton>();
        MessageCenter.AddMsgListener(MessageType.PFOnPlayPenguinDb, _onPlay!);
    }

    protected override void OnDestroy()
    {
        if (_onPlay is not null) MessageCenter.RemoveMsgListener(MessageType.PFOnPlayPenguinDb, _onPlay);
    }

    protected override void Update()
    {
        if (Transform.Position.Y < FallY) Fail(true);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var drop = collision.SceneObject;
        if (drop.Name != PFNames.DropClone || PFMgr.Instance is { IsWon: true }) return;
        if (Fail(false)) AudioManager.Instance.PlayEffect(PFNames.PenguinDieClip);
        if (_teXiao is not null)
        {
            var splash = Engine.Instantiate(_teXiao);
            splash.Transform.Position = drop.Transform.Position;
            Destroy(splash, 2f);
        }
        Destroy(drop);
    }

    /// <summary>Loses the attempt (once); false when it was already lost or won.</summary>
    public bool Fail(bool isDie)
    {
        if (_isFail || PFMgr.Instance?.MarkLost() == false) return false;
        _isFail = true;
        if (isDie)
        {
            AudioManager.Instance.PlayEffect(PFNames.PenguinDieClip);
            PFMgr.Instance?.SetMask();
        }
        _penguinDB?.Play("Halo", -1);
        StartSequence(Faint(_penguinDB?.GetDuration("Halo") ?? 0f));
        return true;
    }

    private IEnumerator Faint(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _penguinDB?.Play("Die", 1);
        PFMgr.Instance?.Fail();
    }
}
