using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A long note: it slides while <see cref="_isMove"/>, stops while the guitar holds it, and shows how long
/// it has been held by posing its "LongClick" animation at <see cref="_progress"/> (0..1, reached after
/// one second of game time).
/// </summary>
public sealed class MPNoteLongCtrl : MPRunwayNote
{
    public const string LongClickAnimation = "LongClick";

    /// <summary>The note's skeleton, found among its children when it is created.</summary>
    internal Skeleton? _noteDB;

    /// <summary>0..1, seconds held so far.</summary>
    internal float _progress;

    internal bool _isMove = true;

    protected override void Awake() => _noteDB = GetComponentInChildren<Skeleton>();

    protected override void Update()
    {
        if (_isMove) MoveOn();
    }

    /// <summary>Adds this frame's time to the hold and poses "LongClick" there; returns the new progress.</summary>
    public float PlayNoteDB()
    {
        _progress = MathF.Min(1f, _progress + Clock.DeltaTime);
        _noteDB?.GotoAndStopByProgress(LongClickAnimation, _progress);
        return _progress;
    }

    public void SetIsMove(bool isMove) => _isMove = isMove;

    /// <summary>True while the note moves, false while it is held.</summary>
    public bool GetIsOnCilck() => _isMove;
}
