using System.Collections;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The shop's visit, run from the scene's start in game time: at 0 s a random customer of <see cref="_sideRoles"/> walks in from its template's position to x 0
/// (4 s) and is recorded in <see cref="GameData.CurRoleIndex"/>; at 1 s "大宝" welcomes; at 4 s the
/// customer asks for the next toy of the shuffled cycle (<see cref="GameData.GameResultItem"/>); at 5 s
/// the request bubble shows that toy and the cycle advances; at 9 s "大宝" answers; at 12 s the shop
/// leaves for the toy's workshop through the loading scene. The cycle (a permutation of the four toy
/// numbers and how many of its requests were shown) lasts for the run, so four visits ask for four
/// different toys. The timed steps belong to the shop itself, so any scene switch ends the ones still
/// pending (and the 12 s switch does not cancel the sequence it runs in).
/// </summary>
public sealed class GameSelect : Behaviour
{
    public const string BGM = "BGM1";
    public const string WalkEffect = "角色走路";
    public const string DisplayEffect = "闪亮5";
    public const string WelcomeVoice = "欢迎光临";
    public const string AnswerVoice = "好的没问题";
    public const string ShopOwner = "大宝";
    public const string WalkAnimation = "Walk";
    public const string IdleAnimation = "Idle";
    public const string TalkAnimation = "Talk";
    public const int ToyCount = 4;
    public const float WalkSeconds = 4f;
    public const float WelcomeAt = 1f;
    public const float DisplayAt = 5f;
    public const float AnswerAt = 9f;
    public const float LeaveAt = 12f;

    public Template[] _sideRoles = [];
    public SceneObject[] _levels = [];
    public SceneObject? _goDisplay;

    public SceneObject? _curSideRole;
    public int _curLevel;
    public string? _sceneName;

    private static ToyOrderCycle Cycle => GameRuntime.Current.Shared<ToyOrderCycle>();

    /// <summary>The order of toy numbers of the current cycle.</summary>
    public static int[] _curLvArr
    {
        get => Cycle.CurLvArr;
        internal set => Cycle.CurLvArr = value;
    }

    /// <summary>Requests of the current cycle shown so far, 0 … 3.</summary>
    public static int _playTimes
    {
        get => Cycle.PlayTimes;
        internal set => Cycle.PlayTimes = value;
    }

    protected override void Start()
    {
        ShopOwnerBone()?.Play(IdleAnimation);
        RandomSideRole();
        if (_playTimes == 0) RandomLvArr();
        AudioManager.Instance.PlayBGM(BGM);
        Later(WelcomeAt, Welcome);
        Later(DisplayAt, ShowDisplay);
        Later(AnswerAt, ShopOwnerAnswers);
        Later(LeaveAt, LoadLevelScene);
    }

    /// <summary>Brings in a customer chosen uniformly from <see cref="_sideRoles"/>.</summary>
    public void RandomSideRole()
    {
        if (_sideRoles.Length == 0)
        {
            Engine.Log.Warning("GameSelect: 没有顾客模板");
            return;
        }
        var index = Engine.Random.Range(0, _sideRoles.Length);
        _curSideRole = Engine.Instantiate(_sideRoles[index]);
        CustomerBone()?.Play(WalkAnimation);
        AudioManager.Instance.PlayEffect(WalkEffect);
        _curSideRole.Transform.TweenMoveX(0f, WalkSeconds).SetEase(Ease.Linear).OnComplete(OnSideRoleMoveComplete);
        GameData.Instance.CurRoleIndex = index;
    }

    public void RandomLvArr() => _curLvArr = ComponentHelper.RandomTheNum(ToyCount);

    public void LoadLevelScene() => SceneMgr.Instance.LoadNextScene(_sceneName);

    private void OnSideRoleMoveComplete()
    {
        var bone = CustomerBone();
        bone?.Play(IdleAnimation);
        var request = StartRandomLevel();
        // The customer's mouth moves for as long as the request is spoken, then the customer waits.
        if (bone is null || request is null) return;
        var talk = bone.GetDuration(TalkAnimation);
        if (talk <= 0f) return;
        bone.Play(TalkAnimation, Math.Max(1, (int)MathF.Ceiling(request.Length / talk)));
        bone.Queue(IdleAnimation);
    }

    /// <summary>Takes the next toy of the cycle and asks for it; returns the spoken request, if any.</summary>
    private AudioClip? StartRandomLevel()
    {
        var order = _curLvArr;
        _curLevel = _playTimes < order.Length ? order[_playTimes] : 0;
        return SetData();
    }

    private AudioClip? SetData()
    {
        var toy = ShopToy.Of(_curLevel);
        GameData.Instance.GameResultItem = toy.GameResultItem;
        _sceneName = toy.SceneName;
        return VoiceManager.Instance?.PlayVoices(toy.Voice);
    }

    private void Welcome()
    {
        VoiceManager.Instance?.PlayVoices(WelcomeVoice);
        ShopOwnerTalks();
    }

    private void ShowDisplay()
    {
        _goDisplay?.SetActive(true);
        if (_curLevel >= 0 && _curLevel < _levels.Length)
        {
            var toy = _levels[_curLevel];
            toy.SetActive(true);
            toy.Transform.TweenPunchScale(new Vector3(0.2f, 0.2f, 0f), 0.3f, 10, 1f);
        }
        AudioManager.Instance.PlayEffect(DisplayEffect);
        _playTimes++;
        if (_playTimes >= ToyCount) _playTimes = 0;
    }

    private void ShopOwnerAnswers()
    {
        ShopOwnerTalks();
        VoiceManager.Instance?.PlayVoices(AnswerVoice);
    }

    private void ShopOwnerTalks()
    {
        var bone = ShopOwnerBone();
        if (bone is null || !bone.Play(TalkAnimation)) return;
        bone.Queue(IdleAnimation);
    }

    private Skeleton? CustomerBone() => _curSideRole?.GetComponentInChildren<Skeleton>();

    private Skeleton? ShopOwnerBone() => Engine.Find(ShopOwner)?.GetComponentInChildren<Skeleton>();

    private void Later(float seconds, Action step) => StartSequence(After(seconds, step));

    private static IEnumerator After(float seconds, Action step)
    {
        yield return new WaitForSeconds(seconds);
        step();
    }
}
