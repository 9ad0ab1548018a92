using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The tower ("BG"): its pieces are its children, bottom first. It stacks pieces from the templates as the runner
/// climbs (a safe piece every tenth, special sections one jump in ten once the level allows them, a decoration one
/// piece in three, a pick-up now and then), places the finish flag at the level's height, removes the lowest piece
/// once the runner is far above it, and rebuilds itself around the runner after a portal or a continue. The pieces
/// are kept in an explicit list, so what is counted is what stands, even in the frame a piece is destroyed. A plain
/// floor piece that leaves the bottom is kept aside (with any floor that gave way put back) and stacked again on top,
/// so a long climb builds nothing new once it has a spare of each kind.
/// </summary>
public sealed class HighRisersBG : Behaviour
{
    public const int MaxPieces = 30;
    public const int RebuildLength = 30;
    public const string DecorationName = "decorates";

    /// <summary>What each template index adds to the build position (y, x) after its piece is placed.</summary>
    public static readonly IReadOnlyList<(float Y, float X)> Advance =
        [(1.5f, 0f), (1.5f, 0f), (1.5f, 0f), (1.5f, 0f), (6f, -24.9f), (10.5f, 29.3f), (9f, 0f), (12f, 0f), (12f, 0f)];

    public Template?[] _walls = [];
    public Template? _end;
    public int _bglength = 20;
    public float _bgY;
    public float _bgX;
    public int _ran;
    public bool _fault;
    public int _hith;
    public Sprite?[] _decorates = [];
    public SceneObject? _child;
    public float _endY = 50f;
    public bool _isEnd;
    public Template?[] _prop = [];
    public bool _propbool;

    private readonly List<SceneObject> _pieces = new();
    private readonly Dictionary<Template, Stack<SceneObject>> _spare = new();
    private readonly Dictionary<SceneObject, Template> _madeFrom = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SceneObject> _broken = new(ReferenceEqualityComparer.Instance);
    private readonly List<Falling> _falling = new();
    private readonly Dictionary<SceneObject, ParticleSystem> _debris = new(ReferenceEqualityComparer.Instance);
    private Sequence? _rebuild;

    /// <summary>The pieces standing now, bottom first.</summary>
    public IReadOnlyList<SceneObject> Pieces
    {
        get
        {
            _pieces.RemoveAll(p => p.IsDestroyed);
            return _pieces;
        }
    }

    private RandomSource Random => Engine.Random;

    protected override void Start() => StartAddLength(0f, 4.5f, -1);

    public void SetFault(bool fault)
    {
        _fault = fault;
        _propbool = fault;
    }

    public void SetEnd(float endY) => _endY = endY;

    public void StartAddLength(float x, float y, int safety)
    {
        _isEnd = false;
        _bgY = y;
        _bgX = x;
        for (var i = 0; i < _bglength; i++)
        {
            if (i == safety) _ran = 0;
            AddLength(false, 0f);
        }
    }

    public void AddLength(bool b, float playerY)
    {
        if (_fault && b && Random.Range(0, 10) == 9)
            _ran = Random.Range(0, 2) == 0 ? Random.Range(4, 6) : Random.Range(6, 9);
        var pieces = Pieces;
        if (pieces.Count < MaxPieces && !_isEnd)
        {
            if (_bgY > _endY)
            {
                _isEnd = true;
                if (_end is not null) Place(Take(_end));
                return;
            }
            var index = _ran;
            Place(index);
            // A special section is a climb of its own: the jump that brought it removes nothing.
            if (index >= 4) b = false;
            NextTemplate();
        }
        if (!b || pieces.Count == 0) return;
        if (playerY - pieces[0].Transform.Position.Y < 20f) return;
        if (_child is { IsDestroyed: false } marked)
        {
            Retire(marked);
            _pieces.Remove(marked);
            _child = pieces.Count > 0 ? pieces[0] : null;
        }
        else _child = pieces[0];
    }

    /// <summary>Places a pick-up now and then among the upper pieces (not as a piece of the tower).</summary>
    public void Prop()
    {
        if (!_propbool || Random.Range(0, 100) > 9 || _prop.Length == 0) return;
        var dx = Random.Range(-2, 2);
        var pieces = Pieces;
        if (pieces.Count < 25) return;
        var template = _prop[Random.Range(0, _prop.Length)];
        if (template is null) return;
        var at = pieces[Random.Range(19, 25)].Transform.Position + new Vector3(dx, 0f, 0f);
        var prop = Engine.Instantiate(template);
        prop.Transform.Position = at;
    }

    /// <summary>Rebuilds the tower under the runner: everything goes, and 0.2 s later 30 pieces stand from 2 units below it.</summary>
    public void Delivery(Vector3 playerpos, int x)
    {
        _hith = 0;
        DesChild();
        _bglength = RebuildLength;
        _rebuild?.Stop();
        _rebuild = StartSequence(WaitToDoSomething.WaitForTime(0.2f, () =>
        {
            _ran = Random.Range(1, 4);
            StartAddLength(playerpos.X, playerpos.Y - 2f, x);
        }));
    }

    public void DesChild()
    {
        for (var i = 0; i < Transform.ChildCount; i++) Destroy(Transform.GetChild(i).SceneObject);
        _pieces.Clear();
        _spare.Clear();
        _madeFrom.Clear();
        _broken.Clear();
        _falling.Clear();
        _debris.Clear();
        _child = null;
    }

    private void Place(int index)
    {
        if (index < 0 || index >= _walls.Length || _walls[index] is not { } template) return;
        var piece = Take(template);
        var deco = piece.Transform.Find(DecorationName)?.SceneObject;
        if (Random.Range(0, 3) == 0) Decorate(piece, deco);
        else deco?.SetActive(false);
        Prop();
        Place(piece);
        var (dy, dx) = Advance[index];
        _bgY += dy;
        _bgX += dx;
    }

    private void Place(SceneObject piece)
    {
        piece.Transform.SetParent(Transform, false);
        piece.Transform.LocalPosition += new Vector3(_bgX, _bgY, 0f);
        _pieces.Add(piece);
    }

    /// <summary>
    /// A floor landed on in a collapsing level gives way: it blinks, drops a shower of debris (full-width floors), and
    /// is gone <paramref name="seconds"/> after the first landing. It is only hidden: its piece gets it back, whole,
    /// when the piece leaves the bottom and is stacked again, so a collapsing climb builds nothing new either.
    /// </summary>
    public void GiveWay(SceneObject floor, float seconds, Template? debris)
    {
        if (debris is not null) Debris(floor, debris).Play();
        var face = floor.GetComponent<SpriteRenderer>();
        if (face is not null && !Engine.Tweens.IsTweening(face)) face.TweenFade(0.5f, 0.5f).SetLoops(-1, LoopType.Restart);
        foreach (var f in _falling)
            if (f.Floor == floor) return;
        var piece = PieceOf(floor);
        if (piece is not null) _broken.Add(piece);
        _falling.Add(new Falling(floor, piece, seconds));
    }

    protected override void Update()
    {
        for (var i = _falling.Count - 1; i >= 0; i--)
        {
            var f = _falling[i];
            if (f.Floor.IsDestroyed)
            {
                _falling.RemoveAt(i);
                continue;
            }
            if (f.Left > Clock.DeltaTime)
            {
                _falling[i] = f with { Left = f.Left - Clock.DeltaTime };
                continue;
            }
            if (f.Floor.GetComponent<SpriteRenderer>() is { } face) Engine.Tweens.KillAll(face);
            f.Floor.SetActive(false);
            _falling[i] = f with { Left = float.PositiveInfinity };
        }
    }

    /// <summary>The piece of the tower a floor belongs to (its ancestor right under the tower).</summary>
    private SceneObject? PieceOf(SceneObject floor)
    {
        for (var t = floor.Transform; t.Parent is { } parent; t = parent)
            if (parent == Transform) return t.SceneObject;
        return null;
    }

    /// <summary>The floor's debris shower, made at its first collapse and played again at the next.</summary>
    private ParticleSystem Debris(SceneObject floor, Template template)
    {
        if (_debris.TryGetValue(floor, out var made) && !made.IsDestroyed)
        {
            made.Stop();
            return made;
        }
        var debris = Engine.Instantiate(template, floor.Transform);
        debris.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        made = debris.GetComponentInChildren<ParticleSystem>()!;
        _debris[floor] = made;
        return made;
    }

    /// <summary>Gives a piece its fallen and blinking floors back as they were.</summary>
    private void Restore(SceneObject piece)
    {
        for (var i = _falling.Count - 1; i >= 0; i--)
        {
            var f = _falling[i];
            if (f.Piece != piece) continue;
            _falling.RemoveAt(i);
            if (f.Floor.IsDestroyed) continue;
            f.Floor.SetActive(true);
            if (f.Floor.GetComponent<SpriteRenderer>() is not { } face) continue;
            Engine.Tweens.KillAll(face);
            face.Alpha = 1f;
        }
    }

    /// <summary>A floor giving way: its piece, and the seconds until it is gone (infinite once it is).</summary>
    private readonly record struct Falling(SceneObject Floor, SceneObject? Piece, float Left);

    /// <summary>A piece from the spares of <paramref name="template"/>, else a new one.</summary>
    private SceneObject Take(Template template)
    {
        if (_spare.TryGetValue(template, out var spares) && spares.TryPop(out var piece) && !piece.IsDestroyed)
        {
            piece.Transform.LocalPosition = Vector3.Zero;
            piece.SetActive(true);
            return piece;
        }
        piece = Engine.Instantiate(template);
        _madeFrom[piece] = template;
        return piece;
    }

    /// <summary>The lowest piece leaves the tower: kept aside for the next of its kind unless a floor of it broke.</summary>
    private void Retire(SceneObject piece)
    {
        if (_broken.Remove(piece)) Restore(piece);
        // Special sections change as they are played (switches used, blocks hopped): only plain floors come back.
        if (!_madeFrom.TryGetValue(piece, out var template) || Array.IndexOf(_walls, template) is < 0 or >= 4)
        {
            _madeFrom.Remove(piece);
            Destroy(piece);
            return;
        }
        piece.SetActive(false);
        if (!_spare.TryGetValue(template, out var spares)) _spare[template] = spares = new Stack<SceneObject>();
        spares.Push(piece);
    }

    private void Decorate(SceneObject piece, SceneObject? deco)
    {
        if (_decorates.Length == 0) return;
        if (deco is null)
        {
            deco = piece.CreateChild(DecorationName);
            deco.AddComponent<SpriteRenderer>();
        }
        deco.SetActive(true);
        var r = deco.GetComponent<SpriteRenderer>()!;
        r.Alpha = 1f;
        r.Sprite = _decorates[Random.Range(0, _decorates.Length)];
        r.SortingOrder = 11;
        deco.Transform.LocalPosition = new Vector3(Random.Range(-3.5f, 3.5f), 0f, 0f);
        r.TweenFade(0.5f, 0.1f);
    }

    private void NextTemplate()
    {
        int next;
        do next = Random.Range(1, 4);
        while (next == _ran);
        _ran = next;
        _hith++;
        if (_hith % 10 == 0) _ran = 0;
    }
}
