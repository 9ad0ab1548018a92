using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A gauge that shows a growing part of its picture: an interface image (<see cref="IsUI"/>, growing left to
/// right as a horizontal fill) or a scene sprite (growing bottom to top). Each frame it runs
/// <see cref="Speed"/> units a second towards its target; once it reaches <see cref="MaxProgress"/> it sends
/// "OnVictory" once and removes itself. The picture is drawn from its own texture's rectangle: the image by its
/// fill amount, the sprite from cuts of its picture made once per pixel row and kept, so a running gauge makes
/// no new picture each frame.
/// </summary>
public sealed class CommonProgress : Behaviour
{
    /// <summary>Gauge units one <see cref="StartProgress"/> adds.</summary>
    public const float Step = 0.18f;

    /// <summary>The gauge made last, while it lives.</summary>
    public static CommonProgress? Instance
    {
        get => LatestInstance<CommonProgress>.Value;
        private set => LatestInstance<CommonProgress>.Value = value;
    }

    public bool IsUI = true;
    public float Speed = 5f;
    public float MaxProgress = 1f;
    public Image? _img;
    public SpriteRenderer? _sr;

    public float _targetProgress;
    public float _curProgress;

    private Sprite? _full;
    private Sprite?[] _rows = [];
    private bool _won;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        _full = _sr?.Sprite;
        if (_full is not null) _rows = new Sprite?[(int)MathF.Ceiling(_full.Rect.Height) + 1];
        if (_img is not null)
        {
            _img.Type = ImageType.Filled;
            _img.FillMethod = FillMethod.Horizontal;
            _img.FillOrigin = 0;
        }
        SetImage();
    }

    protected override void Update()
    {
        if (_curProgress >= MaxProgress)
        {
            if (_won) return;
            _won = true;
            Destroy(this);
            MessageCenter.DispatchMessage(MessageType.OnVictory);
            return;
        }
        if (_curProgress >= _targetProgress) return;
        _curProgress += Clock.DeltaTime * Speed;
        SetImage();
    }

    /// <summary>One more step: the gauge heads <see cref="Step"/> further.</summary>
    public void StartProgress() => _targetProgress += Step;

    public void SetProgress(float progress) => _targetProgress = progress;

    public void ResetProgress()
    {
        _targetProgress = 0f;
        _curProgress = 0f;
        SetImage();
    }

    /// <summary>The part of the gauge shown, 0..1.</summary>
    public float Shown => MaxProgress > 0f ? Math.Clamp(_curProgress / MaxProgress, 0f, 1f) : 1f;

    private void SetImage()
    {
        if (IsUI)
        {
            if (_img is not null) _img.FillAmount = Shown;
            return;
        }
        if (_sr is null || _full is null) return;
        var height = _full.Rect.Height;
        var rows = Math.Clamp((int)MathF.Ceiling(Shown * height), 1, _rows.Length - 1);
        _sr.Sprite = _rows[rows] ??= _full.Cut(_full.Name + "#" + rows,
            new RectF(_full.Rect.X, _full.Rect.Y + height - rows, _full.Rect.Width, rows), new Vector2(0.5f, 0f), _full.PixelsPerUnit);
    }
}
