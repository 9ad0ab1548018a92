using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The craft knife of the train workshop: the child drags it to the right along a magnet strip to cut it.
/// Only rightward movement counts; the cut of strip <i>n</i> follows the knife (the sheet's "Step<i>n</i>" posed
/// at the distance over <see cref="StripLength"/>) and the knife rides along the strip. Past
/// <see cref="StripLength"/> the strip comes off ("撕开", "Step<i>n</i>_Finish") and touch waits until that has
/// played; after the fifth strip the stage ends ("FinishStep") and the knife takes no more cuts.
/// <para>Scene data: the knife has a collider; its parent carries the sheet's skeleton.
/// <see cref="StripStart"/> is where the knife starts each strip (world, strip 1; the strips go down by
/// <see cref="StripGap"/>).</para>
/// </summary>
public sealed class CutMagnetCtrl : Behaviour
{
    public const float StripLength = 5f;
    public const int StripCount = 5;
    public const string Voice = "拖动美工刀切割磁条";
    public const string DoneLogLine = "完成裁剪磁铁";
    public const string CutEffect = "撕开";
    public static readonly Vector3 HintFrom = new(-2f, 0.9f, 0f);
    public static readonly Vector3 HintTo = new(2f, 0.9f, 0f);
    public const float HintSeconds = 1.5f;

    public Skeleton? _bone;
    public Vector2 _startPos;
    public Vector2 _endPos;
    public float _length;
    public int _index = 1;
    public bool _isFreezing;

    /// <summary>Where the knife stands at the start of strip 1 (world).</summary>
    public Vector3 StripStart;

    /// <summary>How far each strip lies below the one before (world units).</summary>
    public float StripGap = 0.6f;

    protected override void Start()
    {
        _bone = SceneObject.GetComponentInParent<Skeleton>();
        Finger_Tips.Instance.ShowFinger(HintFrom, HintTo, HintSeconds, true);
        VoiceManager.Instance?.PlayVoices(Voice);
        Transform.Position = StripStart;
    }

    private bool IsCutting => !_isFreezing && _index <= StripCount;

    protected override void OnMouseDown()
    {
        if (!IsCutting || TouchPoint.World(Engine) is not { } p) return;
        _startPos = new Vector2(p.X, p.Y);
        Finger_Tips.Instance.CloseFinger();
    }

    protected override void OnMouseDrag()
    {
        if (!IsCutting || TouchPoint.World(Engine) is not { } p) return;
        _endPos = new Vector2(p.X, p.Y);
        if (_endPos.X > _startPos.X)
        {
            _length += _endPos.X - _startPos.X;
            _startPos = _endPos;
        }
        if (_length <= StripLength)
        {
            _bone?.GotoAndStopByProgress("Step" + _index, _length / StripLength);
            Transform.Position = StripStart + new Vector3(_length, -(_index - 1) * StripGap, 0f);
            return;
        }
        AudioManager.Instance.PlayEffect(CutEffect);
        _isFreezing = true;
        var finish = "Step" + _index + "_Finish";
        _bone?.Play(finish, 1);
        StartSequence(WaitToDoSomething.WaitForTime(_bone?.GetDuration(finish) ?? 0f, OnStripOff));
        _length = 0f;
        _index++;
        if (_index > StripCount)
        {
            Engine.Log.Info(DoneLogLine);
            MessageCenter.DispatchMessage(MessageType.FinishStep);
        }
    }

    /// <summary>The strip is off: cutting goes on from where the finger is now, so moves made meanwhile do not count.</summary>
    private void OnStripOff()
    {
        _isFreezing = false;
        if (TouchPoint.World(Engine) is { } p) _startPos = new Vector2(p.X, p.Y);
        if (_index <= StripCount) Transform.Position = StripStart + new Vector3(0f, -(_index - 1) * StripGap, 0f);
    }
}
