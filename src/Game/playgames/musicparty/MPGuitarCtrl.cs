using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The guitar. Its trigger collider is the zone: notes inside it are kept in <see cref="_note"/> in the
/// order they came in. A press on the guitar with notes in the zone (and not on the interface) sends
/// "MPOnPlayDance" and plays every note there once: a short note is hit (Perfect when its centre is less
/// than <see cref="PerfectDistance"/> from the guitar's, else Good), a long note is stopped and must be
/// held for a second of game time, a quick-press note is judged at the pointer and stays, ending the
/// press. Releasing early lets a held long note move on.
/// <para>The note list is never changed while it is walked: notes that leave it during a walk (hit,
/// completed, let go, or out of the zone) are taken out right after the walk.</para>
/// </summary>
public sealed class MPGuitarCtrl : Behaviour
{
    public const string QuickPressTag = "MPNoteQuickPress";
    public const string LongTag = "MPNoteLong";
    public const float PerfectDistance = 2f;
    public const string ShortHitClip = "节奏长2";
    public const string LongHoldClip = "节奏长";

    private const int Perfect = 0;
    private const int Good = 1;

    /// <summary>[0] the "Perfect" popup, [1] the "Good" popup; a popup grows to scale 1 from its template's scale.</summary>
    public Template[] _score = [];

    private SceneObject? _popup;

    /// <summary>The guitar's skeleton ("Idle", "Perfect", "Good"); found among its children when left unset.</summary>
    public Skeleton? _guitarDB;

    /// <summary>The runway, shaken while a long note is held.</summary>
    public SceneObject? _noteRunway;

    /// <summary>The runway's skeleton: "Idle" after a Perfect, "Static" after a Good.</summary>
    public Skeleton? _noteRunwayDB;

    /// <summary>[0] holding a long note, [1] a perfect hit, [2] the spark where a note is hit.</summary>
    public ParticleSystem[] _teXiao = [];

    /// <summary>Notes now in the zone, in order of entry.</summary>
    internal readonly List<SceneObject> _note = new();

    /// <summary>A runway shake is running.</summary>
    internal bool _isShock;

    private readonly List<SceneObject> _leaving = new();
    private bool _walking;
    private Action? _onShockDone;
    private Action<string, SkeletonEvent>? _onGuitarComplete;

    protected override void Awake()
    {
        _guitarDB ??= GetComponentInChildren<Skeleton>();
        _onShockDone = () => _isShock = false;
        _onGuitarComplete = (_, _) => _guitarDB?.Play("Idle", 0);
    }

    protected override void Start() => _guitarDB?.AddEventListener(SkeletonEventType.Complete, _onGuitarComplete!);

    protected override void OnDestroy()
    {
        if (_onGuitarComplete is not null) _guitarDB?.RemoveEventListener(SkeletonEventType.Complete, _onGuitarComplete);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => _note.Add(other.SceneObject);

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var note = other.SceneObject;
        Leave(note);
        if (note.CompareTag(QuickPressTag)) Destroy(note);
    }

    protected override void OnMouseDown()
    {
        if (!CanPlay()) return;
        MessageCenter.DispatchMessage(MessageType.MPOnPlayDance);
        var pointer = PointerWorld();
        _walking = true;
        for (var i = 0; i < _note.Count; i++)
        {
            var note = _note[i];
            if (note.CompareTag(QuickPressTag))
            {
                AudioManager.Instance.PlayEffect(ShortHitClip);
                Spark(pointer);
                CheckPoint(Vector3.Distance(Transform.Position, pointer));
                break;
            }
            var at = note.Transform.Position;
            CheckPoint(Vector3.Distance(Transform.Position, at));
            if (note.GetComponent<MPNoteLongCtrl>() is { } longNote)
            {
                _teXiao[0].Play();
                longNote.SetIsMove(false);
                Spark(at);
                AudioManager.Instance.PlayEffect(LongHoldClip);
            }
            else
            {
                Transform.KillTweens(complete: true);
                Transform.TweenPunchRotation(new Vector3(0f, 0f, 5f), 0.5f, 10, 1f);
                AudioManager.Instance.PlayEffect(ShortHitClip);
                Spark(at);
                HitShortNote(note);
            }
        }
        EndWalk();
    }

    protected override void OnMouseDrag()
    {
        if (!CanPlay()) return;
        _walking = true;
        for (var i = 0; i < _note.Count; i++)
        {
            var note = _note[i];
            if (note.GetComponent<MPNoteLongCtrl>() is not { } longNote || longNote.GetIsOnCilck()) continue;
            var progress = longNote.PlayNoteDB();
            if (!_isShock && _noteRunway is not null)
            {
                _isShock = true;
                _noteRunway.Transform.TweenPunchPosition(new Vector3(0.1f * progress, 0.1f * progress, 0f), 0.04f, 10, 1f)
                    .OnComplete(_onShockDone!);
            }
            if (progress < 1f) continue;
            Spark(note.Transform.Position);
            Leave(note);
            Retire(note);
            note.Transform.TweenScale(1.7f, 0.2f);
            Destroy(note, 0.2f);
            CreateScore(Perfect);
        }
        EndWalk();
    }

    protected override void OnMouseUp()
    {
        if (!CanPlay()) return;
        _walking = true;
        for (var i = 0; i < _note.Count; i++)
        {
            var note = _note[i];
            if (note.GetComponent<MPNoteLongCtrl>() is not { } longNote || longNote.GetIsOnCilck()) continue;
            AudioManager.Instance.StopEffect(LongHoldClip);
            longNote.SetIsMove(true);
            Leave(note);
            _teXiao[0].Stop();
        }
        EndWalk();
    }

    /// <summary>Perfect closer than <see cref="PerfectDistance"/> (world units), Good from there on.</summary>
    internal void CheckPoint(float dis)
    {
        if (dis < PerfectDistance)
        {
            CreateScore(Perfect);
            _guitarDB?.Play("Perfect", 1);
            Restart(_teXiao[1]);
        }
        else
        {
            CreateScore(Good);
            _guitarDB?.Play("Good", 1);
            _teXiao[1].Stop();
        }
    }

    /// <summary>Shows the popup of <paramref name="type"/> (0 Perfect, 1 Good) at the guitar for a second.</summary>
    internal void CreateScore(int type)
    {
        _noteRunwayDB?.Play(type == Perfect ? "Idle" : "Static", -1);
        // One praise at a time over the guitar: a new one takes the place of the last.
        if (_popup is { IsDestroyed: false } last) Destroy(last);
        var popup = _popup = Engine.Instantiate(_score[type]);
        popup.Transform.Position = Transform.Position;
        popup.Transform.TweenScale(1f, 0.5f);
        Destroy(popup, 1f);
        _teXiao[0].Stop();
    }

    private bool CanPlay() => _note.Count > 0 && !CheckClickUIObj.IsGameInputBlocked();

    private Vector3 PointerWorld()
    {
        var world = Engine.MainCamera?.ScreenToWorld(Engine.Input.PointerPosition) ?? Transform.Position;
        return new Vector3(world.X, world.Y, 0f);
    }

    private void HitShortNote(SceneObject note)
    {
        Leave(note);
        Retire(note);
        if (note.GetComponent<MPNoteCtrl>() is { } ctrl) ctrl.Enabled = false;
        var guitarAt = Transform.Position;
        note.Transform.TweenScale(1.5f, 0.3f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            if (note.IsDestroyed) return;
            note.Transform.TweenScale(0f, 0.5f).SetEase(Ease.OutQuad);
            note.Transform.TweenMove(guitarAt, 0.5f);
            note.GetComponent<SpriteRenderer>()?.TweenFade(0f, 0.5f);
            Destroy(note, 0.5f);
        });
    }

    private void Spark(Vector3 at)
    {
        _teXiao[2].Transform.Position = at;
        Restart(_teXiao[2]);
    }

    // A burst that is still fading out would ignore Play; start its cycle again so every hit shows.
    private static void Restart(ParticleSystem effect)
    {
        effect.Stop();
        effect.Play();
    }

    /// <summary>A played note takes no more part in the game: its collider goes off, so that it is not rebuilt in
    /// every frame of its growing and shrinking on the way out.</summary>
    private static void Retire(SceneObject note)
    {
        if (note.GetComponent<Collider2D>() is { } c) c.Enabled = false;
    }

    private void Leave(SceneObject note)
    {
        if (_walking) _leaving.Add(note);
        else _note.Remove(note);
    }

    private void EndWalk()
    {
        _walking = false;
        foreach (var note in _leaving) _note.Remove(note);
        _leaving.Clear();
    }
}
