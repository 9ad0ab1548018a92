using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A bridge tile: the child drags it over a river (tag "TheRevier") and lets go; it jumps onto the river and
/// becomes part of the track there. A river touched during the drag stays the bridge's river until it is let
/// go, even if the finger has left it by then; let go without one, it glides home in 0.5 s. While held, the
/// bridge and its deck draw 50 orders higher.
/// <para>Scene data as a tile, with two special children after the path points: the deck "桥面" (a second
/// sprite) and the connection markers. Locked only by trains.</para>
/// </summary>
public sealed class TheBridgeCtrl : TheTrackCtrl
{
    public const int BridgeSortingRaise = 50;
    public const float BridgeReturnSeconds = 0.5f;
    public const string DeckName = "桥面";
    public const float RestZ = -1f;
    public const string LandEffect = "装零件2";

    public SpriteRenderer? _srBridge1;
    public SpriteRenderer? _srBridge2;

    protected override int SpecialChildCount => 2;

    protected override void Start()
    {
        InitPoint();
        OriginPos = Transform.Position with { Z = RestZ };
        _srBridge1 = GetComponent<SpriteRenderer>();
        _srBridge2 = SceneObject.Find(DeckName)?.GetComponent<SpriteRenderer>();
    }

    protected override void OnMouseDown()
    {
        if (IsFreezing) return;
        IsClick = true;
        if (_srBridge1 is not null) _srBridge1.SortingOrder += BridgeSortingRaise;
        if (_srBridge2 is not null) _srBridge2.SortingOrder += BridgeSortingRaise;
        AudioManager.Instance.PlayEffect("点击");
    }

    protected override void OnMouseUp()
    {
        if (!IsClick) return;
        if (_changeGo is { IsDestroyed: false } river)
        {
            Transform.KillTweens();
            Transform.Position = river.Transform.Position with { Z = RestZ };
            OriginPos = Transform.Position;
            AudioManager.Instance.PlayEffect(LandEffect);
        }
        else
        {
            Transform.TweenMove(OriginPos, BridgeReturnSeconds);
            AudioManager.Instance.PlayEffect(PlaceEffect);
        }
        IsClick = false;
        if (_srBridge1 is { SortingOrder: > BridgeSortingRaise } a && _srBridge2 is { SortingOrder: > BridgeSortingRaise } b)
        {
            a.SortingOrder -= BridgeSortingRaise;
            b.SortingOrder -= BridgeSortingRaise;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsOwn(other)) return;
        if (other.CompareTag(TrackTags.River))
        {
            if (!IsClick) return;
            _changeGo = other.SceneObject;
            _isChange = true;
        }
        else if (other.CompareTag(TrackTags.TrackCheckCol)) ConnectCount++;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (IsOwn(other)) return;
        if (other.CompareTag(TrackTags.River))
        {
            if (IsClick || other.SceneObject != _changeGo) return;
            _changeGo = null;
            _isChange = false;
        }
        else if (other.CompareTag(TrackTags.TrackCheckCol)) ConnectCount--;
    }
}
