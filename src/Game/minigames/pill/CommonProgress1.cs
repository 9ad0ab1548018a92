using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A bar drawn by cropping its picture. In image mode it shows the total distance toward the next ball
/// (500 units = <see cref="MaxProgress"/>): it jumps to the total announced by "PillTrajectory", grows at
/// <see cref="Speed"/> a second to the saved total and, once it has caught up, asks the screens to show the
/// chest. In sprite mode it grows upward to its target, lifting its marker, and then removes its holder.
/// </summary>
public sealed class CommonProgress1 : Behaviour
{
    private const string CutName = "CommonProgress1";

    public static CommonProgress1? Instance
    {
        get => LatestInstance<CommonProgress1>.Value;
        private set => LatestInstance<CommonProgress1>.Value = value;
    }

    /// <summary>Image mode (true) or sprite mode (false).</summary>
    public bool IsUI = true;

    /// <summary>Progress per second.</summary>
    public float Speed = 5f;

    public float MaxProgress = 1f;
    public Image? _img;
    public SpriteRenderer? _sr;
    internal float _targetProgress;
    internal float _curProgress;

    /// <summary>Sprite mode: the marker that rises with the bar.</summary>
    public SceneObject? _pos;

    private Sprite? _whole;
    private int _drawn = -1;
    private PillUI? _screens;
    private DelMessageDelivery? _onTrajectory;

    protected override void Awake()
    {
        Instance = this;
        _whole = IsUI ? _img?.Sprite : _sr?.Sprite;
        _onTrajectory = PillTrajectoryLength;
        MessageCenter.AddMsgListener(MessageType.PillTrajectory, _onTrajectory);
    }

    protected override void OnDestroy()
    {
        if (_onTrajectory is not null) MessageCenter.RemoveMsgListener(MessageType.PillTrajectory, _onTrajectory);
    }

    protected override void Start()
    {
        if (IsUI) SetUITexture();
        else SetSpriteTexture();
        _targetProgress = 1f;
        _screens = Engine.Find("Canvas")?.GetComponent<PillUI>();
    }

    protected override void Update()
    {
        var step = Clock.DeltaTime * Speed;
        if (IsUI)
        {
            var total = PillPrefs.Get(PillPrefs.TotalDis) / (float)PillPrefs.ChestDistance;
            if (_curProgress < total && _curProgress < 1f)
            {
                _curProgress += step;
                SetUITexture();
            }
            else _screens?.SetChest();
            return;
        }
        if (_curProgress < _targetProgress)
        {
            if (_pos is not null) _pos.Transform.LocalPosition += new System.Numerics.Vector3(0f, step, 0f);
            _curProgress += step;
            SetSpriteTexture();
        }
        else if (Transform.Parent?.Parent is { } holder) Destroy(holder.SceneObject);
    }

    public void PillTrajectoryLength(MessageEntity? msgEntity)
    {
        if (msgEntity?.Value is not [float total, ..]) return;
        _curProgress = MathF.Max(0f, total) / PillPrefs.ChestDistance;
        SetUITexture();
    }

    public void SetProgress(float progress) => _targetProgress = progress;

    public void ResetProgress()
    {
        _curProgress = 0f;
        _targetProgress = 0f;
        if (IsUI) SetUITexture();
        else SetSpriteTexture();
    }

    /// <summary>Shows the left part of the picture, as wide as the progress (at least one texel).</summary>
    public void SetUITexture()
    {
        if (_img is null || _whole is null) return;
        var width = Crop(_whole.TextureWidth);
        if (width == _drawn) return;
        _drawn = width;
        _img.Sprite = _whole.Cut(CutName, new RectF(0f, 0f, width, _whole.TextureHeight), new System.Numerics.Vector2(0.5f, 0.5f));
        _img.SetNativeSize();
    }

    /// <summary>Shows the bottom part of the picture, as tall as the progress (at least one texel).</summary>
    public void SetSpriteTexture()
    {
        if (_sr is null || _whole is null) return;
        var height = Crop(_whole.TextureHeight);
        if (height == _drawn) return;
        _drawn = height;
        _sr.Sprite = _whole.Cut(CutName, new RectF(0f, _whole.TextureHeight - height, _whole.TextureWidth, height),
            new System.Numerics.Vector2(0.5f, 0f));
    }

    private int Crop(float size)
    {
        var max = Math.Max(1, (int)size);
        var raw = _curProgress * size / (MaxProgress > 0f ? MaxProgress : 1f);
        return float.IsNaN(raw) ? 1 : (int)Math.Clamp(raw, 1f, max);
    }
}
