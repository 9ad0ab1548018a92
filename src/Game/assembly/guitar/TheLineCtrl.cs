using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// One coloured wire end of the guitar's wiring. Pressed, it starts a wire at itself; dragged, a rubber band
/// (<see cref="_mouseline"/>, a copy of <see cref="_line"/> made on press as its child) stretches from the
/// end to the pointer once the pointer has been over the end. When the point under the pointer is the
/// socket <see cref="Target"/>, the wire is joined for good: <see cref="_line"/> runs from the end to the
/// socket, both colliders go off, the rubber band hides, and "FinishOne" goes out with the key "Line".
/// Released anywhere else, the wire vanishes and can be drawn again. Touches over the interface are left
/// alone. With <see cref="IsShowTips"/> the finger shows the way from the end to the socket once the end is
/// first shown. Scene data: a collider on the end and on the socket; <see cref="_line"/> a world-space line.
/// </summary>
public sealed class TheLineCtrl : Behaviour
{
    public const string Key = "Line";
    public const float HintSeconds = 1.5f;

    /// <summary>Where the drag hint runs, from the end and from the socket (world units).</summary>
    public static readonly Vector3 HintOffset = new(0.7f, -0.5f, 0f);

    /// <summary>The socket of the same colour, with a 2D collider.</summary>
    public SceneObject? Target;

    public bool IsShowTips;

    /// <summary>The wire that stays drawn.</summary>
    public LineRenderer? _line;

    /// <summary>The rubber band of the current drag.</summary>
    public LineRenderer? _mouseline;

    /// <summary>Points written into <see cref="_line"/>.</summary>
    public int _poscount = 1;

    /// <summary>Set once the pointer has been over the wire end itself during this drag.</summary>
    public SceneObject? _item;

    public bool _isFinish;

    protected override void Start()
    {
        if (!IsShowTips || Target is null) return;
        Finger_Tips.Instance.ShowFinger(Transform.Position + HintOffset, Target.Transform.Position + HintOffset, HintSeconds, true);
    }

    protected override void OnMouseDown()
    {
        if (_isFinish || _line is null || CheckClickUIObj.IsGameInputBlocked()) return;
        _line.PositionCount = 1;
        _line.SetPosition(0, End);
        _poscount = 1;
        _mouseline = Instantiate(_line.SceneObject, _line.Transform).GetComponent<LineRenderer>();
    }

    protected override void OnMouseDrag()
    {
        if (_isFinish || _line is null || CheckClickUIObj.IsGameInputBlocked() || TouchPoint.World(Engine) is not { } p) return;
        if (_item is not null && _mouseline is { PositionCount: 2 }) _mouseline.SetPosition(1, p);
        var hit = Engine.Physics.OverlapPoint(new Vector2(p.X, p.Y));
        if (hit is null) return;
        if (hit.SceneObject == SceneObject)
        {
            // The end is the wire's first point; staying over it adds nothing to draw.
            _item = SceneObject;
            if (_mouseline is null) return;
            _mouseline.PositionCount = 2;
            _mouseline.SetPosition(0, End);
            _mouseline.SetPosition(1, p);
        }
        else if (Target is { } target && hit.SceneObject == target) Join(target);
    }

    protected override void OnMouseUp()
    {
        if (_isFinish || _line is null) return;
        for (var i = _line.Transform.ChildCount - 1; i >= 0; i--) Destroy(_line.Transform.GetChild(i).SceneObject);
        _line.PositionCount = 0;
        _poscount = 1;
        _item = null;
        _mouseline = null;
    }

    private Vector3 End => Transform.Position with { Z = 0f };

    private void Join(SceneObject target)
    {
        _isFinish = true;
        foreach (var c in target.GetComponents<Collider2D>()) c.Enabled = false;
        foreach (var c in SceneObject.GetComponents<Collider2D>()) c.Enabled = false;
        _line!.AddPosition(target.Transform.Position with { Z = 0f });
        _poscount = _line.PositionCount;
        _mouseline?.SceneObject.SetActive(false);
        MessageCenter.DispatchMessage(MessageType.FinishOne, new MessageEntity(Key));
        AudioManager.Instance.PlayEffect("点击音效2");
        Finger_Tips.Instance.CloseFinger();
    }
}
