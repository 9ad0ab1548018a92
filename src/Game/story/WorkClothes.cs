using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The dress-up screen "换装": each variant button puts its piece on the character at once and ticks its
/// category; when all four
/// categories have a choice the enter button slides in, and pressing it saves the outfit ("Clothes",
/// "Trousers", "Glasses", "Apron"), cheers, zooms in on the character and leads to the shop after 4 s. A
/// choice may change again until then. Once confirmed, the screen takes no more input (<see cref="_lock"/>
/// covers it), so nothing is saved or loaded twice and the enter button stays away.
/// </summary>
public sealed class WorkClothes : Behaviour
{
    public const string WelcomeVoice = "让我们换上一套工作服开始工作吧";
    public const string BGM = "BGM1";
    public const string CompleteEffect = "闪亮4";
    public const string ConfirmEffect = "Start";
    public const string CheerEffect = "胜利";
    public const string ConfirmSparkle = "闪亮3";
    public const string CheerAnimation = "Happy3";
    public const string IdleAnimation = "Idle";
    public const float LeaveAfter = 4f;
    public const float ZoomScale = 1.3f;
    public const float EnterParkedY = -1000f;
    public const float EnterGoneY = 1000f;

    /// <summary>Tint of the card of the variant worn, in its wardrobe panel.</summary>
    public static readonly Color ChosenTint = Color.FromHex("#BDEBCB");

    public PlayerClothes? _playerClothes;
    public int _clothes;
    public int _trousers;
    public int _glasses;
    public int _apron;
    public bool _isClothes;
    public bool _isTrousers;
    public bool _isGlasses;
    public bool _isApron;
    public Skeleton? _playerDB;
    public SceneObject? _tips;
    public bool _isOnVictory;
    public Button? _enterBtn;
    public bool _isMove = true;

    /// <summary>A tick on each category button ([0] clothes … [3] apron), shown once that category has a choice.</summary>
    public SceneObject[] _chosenMarks = [];

    /// <summary>The cards of the variant buttons, per category ([0] clothes … [3] apron) and variant.</summary>
    public Image[][] _variantCards = [];

    /// <summary>Shown on confirmation, over the whole screen: it keeps every later touch away.</summary>
    public SceneObject? _lock;

    /// <summary>The outfit has been confirmed.</summary>
    public bool IsConfirmed { get; private set; }

    protected override void Start()
    {
        VoiceManager.Instance?.PlayVoices(WelcomeVoice);
        AudioManager.Instance.PlayBGM(BGM);
        _enterBtn?.OnClick.AddListener(OnVictory);
        _playerDB = _playerClothes?.GetComponentInChildren<Skeleton>();
        _playerDB?.Play(IdleAnimation);
    }

    protected override void OnDestroy() => _enterBtn?.OnClick.RemoveListener(OnVictory);

    public void SetClothesBtn(int type) => Choose(0, type, () => { _clothes = type; _isClothes = true; _playerClothes?.SetClothes(type, true); });

    public void SetTrousersBtn(int type) => Choose(1, type, () => { _trousers = type; _isTrousers = true; _playerClothes?.SetTrousers(type, true); });

    public void SetGlassesBtn(int type) => Choose(2, type, () => { _glasses = type; _isGlasses = true; _playerClothes?.SetGlasses(type, true); });

    public void SetApronBtn(int type) => Choose(3, type, () => { _apron = type; _isApron = true; _playerClothes?.SetApron(type, true); });

    /// <summary>A variant button's own bounce.</summary>
    public void BtnAnim(Transform btn)
    {
        btn.KillTweens();
        btn.TweenScale(1.2f, 0.2f).OnComplete(() => btn.TweenScale(1f, 0.2f));
    }

    /// <summary>The character steps to <paramref name="posX"/> the first time a wardrobe opens.</summary>
    public void MovePlayer(float posX)
    {
        if (!_isMove || _playerClothes is null) return;
        _isMove = false;
        _playerClothes.Transform.TweenLocalMoveX(posX, 0.5f);
    }

    public void NextLevel()
    {
        if (_isOnVictory || IsConfirmed) return;
        if (_tips is not null)
        {
            Destroy(_tips);
            _tips = null;
        }
        if (!(_isClothes && _isTrousers && _isGlasses && _isApron)) return;
        _isOnVictory = true;
        AudioManager.Instance.PlayEffect(CompleteEffect);
        _enterBtn?.Transform.TweenLocalMoveY(0f, 1f).SetEase(Ease.InOutBack);
    }

    /// <summary>The enter button: saves the outfit once and leads on to the shop.</summary>
    public void OnVictory()
    {
        if (!_isOnVictory || IsConfirmed) return;
        _isOnVictory = false;
        IsConfirmed = true;
        _lock?.SetActive(true);
        AudioManager.Instance.PlayEffect(ConfirmEffect);

        var prefs = Engine.Preferences;
        prefs.SetInt(PlayerClothes.ClothesKey, _clothes);
        prefs.SetInt(PlayerClothes.TrousersKey, _trousers);
        prefs.SetInt(PlayerClothes.GlassesKey, _glasses);
        prefs.SetInt(PlayerClothes.ApronKey, _apron);
        prefs.Save();

        if (_enterBtn is not null)
        {
            _enterBtn.Transform.KillTweens();
            _enterBtn.Transform.TweenLocalMoveY(EnterGoneY, 1f).SetEase(Ease.InOutBack);
        }
        if (_playerDB is not null && _playerDB.Play(CheerAnimation)) _playerDB.Queue(IdleAnimation);
        if (_playerClothes is not null)
        {
            _playerClothes.Transform.KillTweens();
            _playerClothes.Transform.TweenLocalMoveX(0f, 0.5f).OnComplete(() => Transform.TweenScale(new Vector3(ZoomScale, ZoomScale, 1f), 1f));
        }
        GetComponentInChildren<ClothingType>()?.EndClothes();
        AudioManager.Instance.PlayEffect(CheerEffect + Engine.Random.Range(4, 7));
        AudioManager.Instance.PlayEffect(ConfirmSparkle);
        WaitToDoSomething.WaitForTimeToDo(LeaveAfter, () => SceneMgr.Instance.LoadNextScene(SceneNames.LevelSelect));
    }

    /// <summary>The way back home before the outfit is confirmed.</summary>
    public void GoHome()
    {
        if (IsConfirmed) return;
        IsConfirmed = true;
        _lock?.SetActive(true);
        SceneMgr.Instance.LoadNextScene(SceneNames.GameEntrance);
    }

    private void Choose(int category, int type, Action choice)
    {
        if (IsConfirmed) return;
        choice();
        if (category < _variantCards.Length)
            for (var v = 0; v < _variantCards[category].Length; v++) _variantCards[category][v].Color = v == type ? ChosenTint : Color.White;
        if (category < _chosenMarks.Length && !_chosenMarks[category].ActiveSelf)
        {
            var mark = _chosenMarks[category];
            mark.SetActive(true);
            mark.Transform.LocalScale = Vector3.Zero;
            mark.Transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }
        NextLevel();
    }
}
