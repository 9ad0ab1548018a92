using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The full promotion panel: one entry per promoted app (its icon and its name in the current language) in a row
/// that widens by <see cref="EntryWidth"/> for the third entry and each later one; a tap hands the app to
/// <see cref="MoreOfUsCanvas"/>. It fills itself once, when its row is still empty. Its back button and the back key hide it.
/// </summary>
public sealed class UIMoreGamePanelMgr : Behaviour
{
    public const string ButtonEffect = "按钮";
    public const float EntryWidth = 450f;

    public RectTransform? _container;
    public RectTransform? _groupContainer;
    public SceneObject? _preItem;
    public Button? _btnBack;

    private List<SpreadUINode> _list = [];

    protected override void Start()
    {
        _list = UIMoreGameConfig.Instance.SpreadUIList;
        _btnBack?.OnClick.AddListener(Back);
        if (_groupContainer is null || _preItem is null || _groupContainer.Transform.ChildCount > 0) return;
        for (var i = 0; i < _list.Count; i++)
        {
            var node = _list[i];
            var item = Instantiate(_preItem, _groupContainer.Transform);
            item.SetActive(true);
            if (item.Transform.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon) icon.Sprite = UIMoreGameConfig.Icon(node);
            if (item.Transform.Find("Name")?.SceneObject.GetComponent<Label>() is { } name)
                name.Text = LanguageLocalization.IsChinese ? node.Name : node.GlobalName;
            item.Transform.LocalScale = Vector3.One;
            item.Name = node.Name;
            if (item.GetComponent<RectTransform>() is { } rt)
            {
                // From the left end of the row; one app alone stands in the middle of the two places the row starts with.
                rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
                rt.AnchoredPosition = new Vector2(EntryWidth * (_list.Count == 1 ? 1f : i + 0.5f), 0f);
            }
            EventTriggerListener.Get(item).onClick = Tapped;
            if (i >= 2 && _container is not null) _container.SizeDelta += new Vector2(EntryWidth, 0f);
        }
    }

    protected override void Update()
    {
        if (!Engine.Input.BackKeyDown) return;
        Engine.Input.TakeBackKey();
        Back();
    }

    private void Back()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        SceneObject.SetActive(false);
    }

    private void Tapped(SceneObject item)
    {
        AudioManager.Instance.PlayEffect(ButtonEffect);
        foreach (var node in _list.Where(n => n.Name == item.Name))
        {
            Engine.Log.Info("name=====" + node.Name);
            Engine.Log.Info("packageName=====" + node.Packname);
            MessageCenter.DispatchMessage(MessageType.MoreOfUsCanvas_OpenApp, new MessageEntity(null, node.Packname));
        }
    }
}
