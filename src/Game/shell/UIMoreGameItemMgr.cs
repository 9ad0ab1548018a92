using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The start screen's promotion icons: with at least as many promoted apps as slots, each slot takes an app of a
/// shuffled list and, once the opening story ends ("ShowMoreGameItem"), rises into view; a tap bounces it and opens
/// its store page.
/// With fewer apps the slots stay hidden, and so does the button of the full panel when there are none.
/// </summary>
public sealed class UIMoreGameItemMgr : Behaviour
{
    public const string ButtonEffect = "按钮";
    public const float RiseStep = 140f;
    public const float RiseSeconds = 1.2f;

    public RectTransform[] _items = [];
    public UI_More? _uiMore;
    public Button? _btnMorePanel;
    public SceneObject? _moreGamePanel;

    private List<SpreadUINode> _list = [];
    private bool _filled;

    protected override void Awake() => MessageCenter.AddMsgListener(MessageType.ShowMoreGameItem, ShowItems);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(MessageType.ShowMoreGameItem, ShowItems);

    protected override void Start()
    {
        _uiMore ??= GetComponent<UI_More>() ?? SceneObject.AddComponent<UI_More>();
        _list = UIMoreGameConfig.Instance.SpreadUIList;
        _btnMorePanel?.SceneObject.SetActive(_list.Count > 0);
        _btnMorePanel?.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlayEffect(ButtonEffect);
            _moreGamePanel?.SetActive(true);
        });
        if (_list.Count < _items.Length || _items.Length == 0) return;
        _filled = true;
        var order = Enumerable.Range(0, _list.Count).ToArray();
        Engine.Random.Shuffle(order);
        for (var i = 0; i < _items.Length; i++)
        {
            var slot = _items[i];
            var node = _list[order[i]];
            if (slot.Transform.ChildCount > 0 && slot.Transform.GetChild(0).SceneObject.GetComponent<Image>() is { } icon)
                icon.Sprite = UIMoreGameConfig.Icon(node);
            slot.SceneObject.Name = node.Name;
            EventTriggerListener.Get(slot.SceneObject).onClick = Tapped;
        }
    }

    private void ShowItems(MessageEntity? _)
    {
        if (!_filled) return;
        WaitToDoSomething.WaitForTimeToDo(0.5f, () =>
        {
            if (IsDestroyed) return;
            for (var i = 0; i < _items.Length; i++)
            {
                _items[i].SceneObject.SetActive(true);
                _items[i].TweenAnchorPosY(RiseStep * (i + 1), RiseSeconds).SetEase(Ease.OutBack);
            }
        });
    }

    private void Tapped(SceneObject slot)
    {
        foreach (var node in _list.Where(n => n.Name == slot.Name))
        {
            Engine.Log.Info("name=====" + node.Name);
            Engine.Log.Info("packageName=====" + node.Packname);
            _uiMore?.GoToApp(node.Packname);
            slot.Transform.KillTweens();
            slot.Transform.LocalScale = Vector3.One;
            slot.Transform.TweenPunchScale(new Vector3(0.2f, 0.2f, 0f), 0.4f);
        }
    }
}
