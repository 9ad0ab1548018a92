using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The fold-out menu: its button (and the "UIMoreMgr_Display" message) fans the items out to their open places and
/// folds them back in, as does a tap on an item; the mini-game entrance, when set, steps aside while it is open.
/// </summary>
public sealed class UIMoreMgr : Behaviour
{
    public const string ButtonEffect = "按钮";
    public const float MiniGameOpenX = -460f;

    public RectTransform[] _Items = [];
    public Transform[] _trans = [];
    public RectTransform? _goMiniGame;
    public bool _isShow;
    public float _miniGamePosX;

    protected override void Awake() => MessageCenter.AddMsgListener(MessageType.UIMoreMgr_Display, Display);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(MessageType.UIMoreMgr_Display, Display);

    protected override void Start()
    {
        if (_goMiniGame is not null) _miniGamePosX = _goMiniGame.AnchoredPosition.X;
        foreach (var item in _Items)
        {
            item.Transform.LocalScale = Vector3.Zero;
            // A chosen item folds the menu back, under whatever it opens.
            item.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() =>
            {
                if (_isShow) Move(false);
            });
        }
        GetComponent<Button>()?.OnClick.AddListener(Toggle);
    }

    private void Display(MessageEntity? _) => Toggle();

    public void Toggle()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        Move(!_isShow);
    }

    private void Move(bool show)
    {
        _isShow = show;
        for (var i = 0; i < _Items.Length; i++)
        {
            var t = _Items[i].Transform;
            t.KillTweens();
            // Items folding in pass over the menu button: only open ones take touches.
            if (_Items[i].SceneObject.GetComponent<Graphic>() is { } graphic) graphic.RaycastTarget = show;
            if (_isShow)
            {
                t.TweenLocalMove(i < _trans.Length ? _trans[i].LocalPosition : Vector3.Zero, 0.2f).SetUnscaled();
                t.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).SetUnscaled();
            }
            else
            {
                t.TweenLocalMove(Vector3.Zero, 0.2f).SetUnscaled();
                t.TweenScale(0f, 0.3f).SetUnscaled();
            }
        }
        _goMiniGame?.TweenAnchorPosX(_isShow ? MiniGameOpenX : _miniGamePosX, 0.2f).SetUnscaled();
    }
}
