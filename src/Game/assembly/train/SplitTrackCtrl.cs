using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The plastic model kit of the train workshop: the child taps its pieces out one by one. Child 0 holds the
/// kit's skeleton; the other children are the tap points "T1", "T2", … in order, each with a collider, hidden
/// until it is the one to tap. A tap on the offered point plays the kit's "Step<i>n</i>" (piece <i>n</i> breaks
/// out) with "系上" and offers the next; taps anywhere else do nothing. After the last point the finger goes
/// and the stage ends ("FinishStep"). As many points as the kit has children.
/// </summary>
public sealed class SplitTrackCtrl : Behaviour
{
    public const string Voice = "点击塑料模型拆解出道具";
    public const string DoneLogLine = "完成拆轨道";
    public const string TapEffect = "系上";
    public static readonly Vector3 FingerOffset = new(0.2f, -0.2f, 0f);

    public Skeleton? _bone;
    public List<SceneObject> _colObjs = new();
    public int _index;

    private bool _isDone;

    protected override void Start()
    {
        VoiceManager.Instance?.PlayVoices(Voice);
        for (var i = 1; i < Transform.ChildCount; i++)
        {
            var point = Transform.GetChild(i).SceneObject;
            point.SetActive(false);
            _colObjs.Add(point);
        }
        _bone = GetComponentInChildren<Skeleton>();
        Offer();
    }

    private void Offer()
    {
        if (_index >= _colObjs.Count)
        {
            _isDone = true;
            Finger_Tips.Instance.CloseFinger();
            Engine.Log.Info(DoneLogLine);
            MessageCenter.DispatchMessage(MessageType.FinishStep);
            return;
        }
        _colObjs[_index].SetActive(true);
        _index++;
        if (SceneObject.Find("T" + _index) is { } point) Finger_Tips.Instance.ShowFingerClick(point.Transform.Position + FingerOffset);
    }

    protected override void Update()
    {
        if (_isDone || !TouchPoint.WentDown(Engine) || TouchPoint.World(Engine) is not { } p) return;
        var hit = Engine.Physics.OverlapPoint(new Vector2(p.X, p.Y));
        if (hit is null || hit.SceneObject.Name != "T" + _index) return;
        hit.SceneObject.SetActive(false);
        _bone?.Play("Step" + _index, 1);
        AudioManager.Instance.PlayEffect(TapEffect);
        Offer();
    }
}
