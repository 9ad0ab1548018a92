using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The tutorial overlay of levels 1, 6 and 10, shown once per run each. Child 0 is the backdrop, the others
/// are pages; a press anywhere slides the page away and brings the next, and the overlay closes after the
/// last page of the level's run. Level 1 also swings a pointing hand from side to side to show the drag.
/// </summary>
public sealed class PFTipsUI : Behaviour, IPointerDownHandler
{
    public const float PageOutX = -2000f;
    public const float PageInX = 2000f;
    public const float HandSwing = 5f;

    public static bool Tips1 { get => PFShared.Current.Tips1; set => PFShared.Current.Tips1 = value; }
    public static bool Tips2 { get => PFShared.Current.Tips2; set => PFShared.Current.Tips2 = value; }
    public static bool Tips3 { get => PFShared.Current.Tips3; set => PFShared.Current.Tips3 = value; }

    public bool _isTipsUI;
    public int _index;
    public int maxIndex;
    public SceneObject? _tips;
    public SceneObject? _playerTips;

    protected override void Start()
    {
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.SetActive(false);
        var level = PFNames.ReadLevelIndex(Engine.Preferences);
        string voice;
        switch (level)
        {
            case 0 when !Tips1:
                Tips1 = true;
                (_index, maxIndex, voice) = (1, 4, "拖动手指移动箱子");
                if (_tips is not null)
                    _tips.Transform.TweenLocalMoveX(_tips.Transform.LocalPosition.X + HandSwing, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
                break;
            case 5 when !Tips2:
                Tips2 = true;
                (_index, maxIndex, voice) = (4, 5, "跷跷板，物品掉落在跷跷板上可以产生不同的效果哦");
                break;
            case 9 when !Tips3:
                Tips3 = true;
                (_index, maxIndex, voice) = (5, t.ChildCount - 1, "炸弹可以炸开旁边所有的物品");
                break;
            default:
                SceneObject.SetActive(false);
                return;
        }
        if (_index >= t.ChildCount)
        {
            SceneObject.SetActive(false);
            return;
        }
        _playerTips?.SetActive(true);
        t.GetChild(0).SceneObject.SetActive(true);
        t.GetChild(_index).SceneObject.SetActive(true);
        _isTipsUI = true;
        VoiceManager.Instance?.PlayVoices(voice);
    }

    public void OnPointerDown(PointerEventData eventData) => NextPage();

    /// <summary>Slides the current page away and shows the next, or closes the overlay after the last.</summary>
    public void NextPage()
    {
        if (!_isTipsUI) return;
        AudioManager.Instance.PlayEffect(PFNames.ClickClip);
        var t = Transform;
        var page = t.GetChild(_index).SceneObject;
        page.GetComponent<RectTransform>()?.TweenAnchorPosX(PageOutX, 0.5f).OnComplete(() => page.SetActive(false));
        var leaving = _index;
        _index++;
        if (_index >= maxIndex || _index >= t.ChildCount)
        {
            _isTipsUI = false;
            _tips?.Transform.KillTweens();
            _playerTips?.SetActive(false);
            SceneObject.SetActive(false);
            return;
        }
        if (leaving == 1) VoiceManager.Instance?.PlayVoices("双击箱子放到合适的位置");
        if (_index == 3) VoiceManager.Instance?.PlayVoices("利用箱子和其他物体的掩护避开太阳伤害");
        var next = t.GetChild(_index).SceneObject;
        next.SetActive(true);
        if (next.GetComponent<RectTransform>() is { } rt)
        {
            rt.AnchoredPosition = rt.AnchoredPosition with { X = PageInX };
            rt.TweenAnchorPosX(0f, 0.5f);
        }
    }
}
