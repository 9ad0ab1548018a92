using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A shape the child places. Until it is dropped its collider is a trigger and its body kinematic, so it can
/// be steered through the air (its picture breathes while it waits); whatever solid it overlaps (or another shape's trigger) makes it half
/// transparent with its warning overlay showing, and blocks the drop. Dropped, it becomes a falling body.
/// After 10 s of waiting it asks for the hint hand. Hint labels and other triggers are not in its way.
/// </summary>
public sealed class PFShapeCtrl : Behaviour
{
    public const float TipsSeconds = 10f;

    /// <summary>Guide points, the children "Point1", "Point2", ….</summary>
    public SceneObject?[] _pos = new SceneObject?[2];

    /// <summary>The picture of the child "图片"; its first child is the warning overlay.</summary>
    public SpriteRenderer? _sprite;

    public Color _color = Color.White;
    internal int _count;
    internal float _time;
    internal bool _isTips;

    protected override void Awake()
    {
        for (var i = 1; i <= _pos.Length; i++) _pos[i - 1] = SceneObject.Find(PFNames.Point + i);
        _sprite = SceneObject.Find(PFNames.Picture)?.GetComponent<SpriteRenderer>();
        if (_sprite is not null) _color = _sprite.Color;
    }

    public SceneObject?[] GetPos() => _pos;

    /// <summary>True while something blocks the drop.</summary>
    public bool IsOverlapping => _count > 0;

    protected override void Update()
    {
        if (_isTips) return;
        _time += Clock.DeltaTime;
        if (_time < TipsSeconds) return;
        _isTips = true;
        MessageCenter.DispatchMessage(MessageType.PFOnTipsHand, new MessageEntity(null, true));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Blocks(other)) return;
        _count++;
        ShowOverlap(true);
        PFMgr.Instance?.SetIsShape(true);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!Blocks(other)) return;
        _count--;
        if (_count > 0) return;
        _count = 0;
        ShowOverlap(false);
        PFMgr.Instance?.SetIsShape(false);
    }

    /// <summary>Turns the shape into a falling body.</summary>
    public void Whereabouts()
    {
        foreach (var c in SceneObject.GetComponents<Collider2D>()) c.IsTrigger = false;
        if (GetComponent<Rigidbody2D>() is { } body) body.BodyType = RigidbodyType2D.Dynamic;
        foreach (var pulse in GetComponentsInChildren<ClipAnimation>())
        {
            pulse.Stop();
            pulse.Transform.LocalScale = Vector3.One;
        }
        if (_isTips) MessageCenter.DispatchMessage(MessageType.PFOnTipsHand, new MessageEntity(null, false));
    }

    // Solids and other shapes block; a hint label's trigger does not.
    private static bool Blocks(Collider2D other) => !other.IsTrigger || other.CompareTag(PFNames.ShapeTag);

    private void ShowOverlap(bool on)
    {
        if (_sprite is null) return;
        _sprite.Color = on ? _color.WithAlpha(0.5f) : _color;
        if (_sprite.Transform.ChildCount > 0) _sprite.Transform.GetChild(0).SceneObject.SetActive(on);
    }
}
