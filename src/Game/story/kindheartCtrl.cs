using System.Collections;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// One heart of the kindness meter. It needs <see cref="Count"/> building steps to fill. Each step the meter
/// gives it raises its target by one step's worth; the heart fills towards the target (from the bottom up)
/// once the step's glow particles reach its collider, bouncing at every hit. When the last of its steps has
/// filled in, it is full: it sends "AddIndex", takes no more steps and loses its collider a second later.
/// Layout: the heart's first child (<see cref="_child"/>, the part that bounces) holds the empty heart, and
/// that child's own child "Fill" carries the full heart picture that is cropped to the fill.
/// </summary>
public sealed class kindheartCtrl : Behaviour
{
    public const string FillName = "Fill";
    public const float BounceScale = 1.3f;
    public const float BounceUpSeconds = 0.2f;
    public const float BounceDownSeconds = 0.1f;
    public const float ColliderLifeAfterFull = 1f;
    public const int FullTimes = -100;

    /// <summary>Building steps needed to fill this heart (at least 1).</summary>
    public int Count = 1;

    /// <summary>Set in the scene in steps a second; from the start on, heart fractions a second.</summary>
    public float Speed = 2f;

    public SceneObject? _child;
    public float _curProgress;
    public float _targetProgress;
    public float _stepProgress;
    public Image? _img;
    public bool _isRun;

    /// <summary>Number of the next step this heart will take; <see cref="FullTimes"/> once it is full.</summary>
    public int _times = 1;

    private Collider2D? _collider;
    private Sprite? _fullPicture;

    /// <summary>True while the heart still has steps to take.</summary>
    public bool TakesSteps => _times != FullTimes && _times <= Count;

    public bool IsFull => _times == FullTimes;

    protected override void Start()
    {
        Count = Math.Max(1, Count);
        _child = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
        _img = _child?.Find(FillName)?.GetComponent<Image>();
        _fullPicture = _img?.Sprite;
        _collider = GetComponent<Collider2D>();
        _stepProgress = 1f / Count;
        Speed /= Count;
        DrawHeart();
    }

    /// <summary>Takes one building step: the target rises by one step. False, and nothing changes, when
    /// the heart already has all its steps.</summary>
    public bool SetTargetProgress()
    {
        if (!TakesSteps) return false;
        _targetProgress = _times >= Count ? 1f : _stepProgress * _times;
        _times++;
        return true;
    }

    /// <summary>Takes every step still missing at once.</summary>
    public void SetTargetFull()
    {
        if (!TakesSteps) return;
        _targetProgress = 1f;
        _times = Count + 1;
    }

    protected override void OnParticleCollision(SceneObject particleSystemObject)
    {
        if (_child is null) return;
        if (_collider is not null) _collider.Enabled = false;
        var child = _child.Transform;
        child.KillTweens();
        child.TweenScale(BounceScale, BounceUpSeconds).OnComplete(() =>
        {
            AudioManager.Instance.PlayEffect("咚");
            if (_collider is { IsDestroyed: false }) _collider.Enabled = true;
            child.TweenScale(1f, BounceDownSeconds);
        });
        if (_curProgress < _targetProgress) _isRun = true;
    }

    protected override void Update()
    {
        if (!_isRun) return;
        if (_curProgress < _targetProgress)
        {
            _curProgress = Math.Min(_targetProgress, _curProgress + Clock.DeltaTime * Speed);
            DrawHeart();
            return;
        }
        _isRun = false;
        if (_times <= Count || _times == FullTimes) return;
        _times = FullTimes;
        MessageCenter.DispatchMessage(MessageType.AddIndex);
        StartSequence(DropCollider());
    }

    private IEnumerator DropCollider()
    {
        yield return new WaitForSeconds(ColliderLifeAfterFull);
        Destroy(_collider);
        _collider = null;
    }

    /// <summary>Shows the bottom <see cref="_curProgress"/> of the full heart picture.</summary>
    private void DrawHeart()
    {
        if (_img is null || _fullPicture is null) return;
        var width = _fullPicture.TextureWidth;
        var height = _fullPicture.TextureHeight;
        var h = Math.Clamp(_curProgress * height, 1f, height);
        // Texture rows run from the top of the file, so the bottom of the heart is its last h rows.
        _img.Sprite = _fullPicture.Cut(_fullPicture.Name, new RectF(0f, height - h, width, h), new Vector2(0.5f, 0.5f));
        _img.SetNativeSize();
    }
}
