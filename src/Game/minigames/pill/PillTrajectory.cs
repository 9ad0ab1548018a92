using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The marker on the result screen's map. It samples one smooth path through the local positions of its
/// base points (<see cref="baseCount"/> samples per point), jumps on "PillTrajectory" to the total distance
/// before the run (500 distance units are <see cref="SamplesPerChest"/> samples, never past sample
/// <see cref="JumpLimit"/> on the jump) and then runs on at <see cref="Speed"/> samples a second to the saved
/// total. Whatever the totals, it never reads past its last sample.
/// </summary>
public sealed class PillTrajectory : Behaviour
{
    public const float SamplesPerChest = 1350f;
    public const float JumpLimit = 1300f;

    public SceneObject[] basePoint = [];

    /// <summary>Path samples per base point.</summary>
    public int baseCount = 50;

    /// <summary>Samples per second.</summary>
    public float Speed = 120f;

    /// <summary>The sampled path, local to the marker's parent.</summary>
    internal readonly List<Vector3> lsPoint = new();

    /// <summary>The marker's place as a (fractional) sample index.</summary>
    internal float length;

    internal float _percentage;
    internal bool _isMove;

    private DelMessageDelivery? _onTrajectory;

    protected override void Awake()
    {
        InitPoint();
        _onTrajectory = PillTrajectoryLength;
        MessageCenter.AddMsgListener(MessageType.PillTrajectory, _onTrajectory);
    }

    protected override void OnDestroy()
    {
        if (_onTrajectory is not null) MessageCenter.RemoveMsgListener(MessageType.PillTrajectory, _onTrajectory);
    }

    protected override void Update()
    {
        if (!_isMove) return;
        var target = (int)Math.Min((long)PillPrefs.Get(PillPrefs.TotalDis) * (long)SamplesPerChest / PillPrefs.ChestDistance, int.MaxValue);
        if (length < target) length = MathF.Min(length + Clock.DeltaTime * Speed, LastIndex);
        Place();
    }

    public void PillTrajectoryLength(MessageEntity? msgEntity)
    {
        if (msgEntity?.Value is [float total, ..]) StartTrajectory(total);
    }

    /// <summary>Puts the marker at the total <paramref name="_length"/> (distance units) and lets it run on.</summary>
    public void StartTrajectory(float _length)
    {
        _percentage = MathF.Max(0f, _length) / PillPrefs.ChestDistance;
        length = MathF.Min(MathF.Min(_percentage * SamplesPerChest, JumpLimit), LastIndex);
        Place();
        _isMove = true;
    }

    public void InitPoint()
    {
        var track = new Vector3[basePoint.Length];
        for (var i = 0; i < track.Length; i++) track[i] = basePoint[i].Transform.LocalPosition;
        GetTrackPoint(track);
    }

    public void GetTrackPoint(Vector3[] track)
    {
        lsPoint.Clear();
        if (track.Length < 2) return;
        var controls = PathControlPointGenerator(track);
        var n = baseCount * track.Length;
        for (var i = 1; i < n; i++) lsPoint.Add(Interp(controls, (float)i / n));
    }

    /// <summary>The base points with one extra point at each end; a closed path wraps its ends instead.</summary>
    public static Vector3[] PathControlPointGenerator(Vector3[] path)
    {
        var controls = new Vector3[path.Length + 2];
        Array.Copy(path, 0, controls, 1, path.Length);
        if (path[0] == path[^1])
        {
            controls[0] = controls[^3];
            controls[^1] = controls[2];
        }
        else
        {
            controls[0] = controls[1] + (controls[1] - controls[2]);
            controls[^1] = controls[^2] + (controls[^2] - controls[^3]);
        }
        return controls;
    }

    /// <summary>Uniform Catmull-Rom through the control points at <paramref name="t"/> (0..1).</summary>
    public static Vector3 Interp(Vector3[] pos, float t)
    {
        var numSections = pos.Length - 3;
        var currPt = Math.Min((int)MathF.Floor(t * numSections), numSections - 1);
        var u = t * numSections - currPt;
        var a = pos[currPt];
        var b = pos[currPt + 1];
        var c = pos[currPt + 2];
        var d = pos[currPt + 3];
        return 0.5f * ((-a + 3f * b - 3f * c + d) * (u * u * u) + (2f * a - 5f * b + 4f * c - d) * (u * u) + (-a + c) * u + 2f * b);
    }

    /// <summary>The last index from which the marker can still look at a next sample.</summary>
    private float LastIndex => Math.Max(0, lsPoint.Count - 2);

    private void Place()
    {
        if (lsPoint.Count < 2) return;
        var i = Math.Clamp((int)length, 0, lsPoint.Count - 2);
        var at = lsPoint[i];
        var ahead = lsPoint[i + 1] - at;
        Transform.LocalPosition = at;
        if (ahead != Vector3.Zero) Transform.LocalRotation = MathF.Atan2(ahead.Y, ahead.X) * 180f / MathF.PI;
    }
}
