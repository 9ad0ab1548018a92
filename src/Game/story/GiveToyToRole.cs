using System.Collections;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The delivery "交付玩具": the order's customer (<see cref="GameData.CurRoleIndex"/>) stands in the shop,
/// the finished toy (<see cref="GameData.GameResultItem"/>) is shown sparkling over a dimmed shop for
/// <see cref="PresentSeconds"/>, then flies to the customer in <see cref="MoveSeconds"/>; the customer says
/// thank you and cheers, and <see cref="ThankSeconds"/> later the game goes through the loading scene to the
/// toy's play game. Without an order, or with a customer index out of range, the first customer stands
/// there (and the order's toy, if any, is still handed over), with a warning in the log. A toy whose name
/// matches no object of <see cref="_toys"/> leaves only the customer, and the scene stays.
/// </summary>
public sealed class GiveToyToRole : Behaviour
{
    public const float PresentSeconds = 4f;
    public const float MoveSeconds = 1f;
    public const float ThankSeconds = 4f;
    public const string SparkleEffect = "闪亮3";

    /// <summary>The customers, in the order of the shop's customer list.</summary>
    public Template[] _roles = [];

    /// <summary>The finished toys, hidden; each object's name contains its toy's name.</summary>
    public SceneObject[] _toys = [];

    public ParticleSystem? _ps;
    public SceneObject? _mask;

    /// <summary>Thank-you prompts; one is said at random.</summary>
    public string[] Voices = [];

    public SceneObject? _curRole;
    public SceneObject? _curToy;

    protected override void Start()
    {
        var data = GameData.Instance;
        ShowRole(data.CurRoleIndex);
        var toy = data.GameResultItem;
        if (string.IsNullOrEmpty(toy))
        {
            Engine.Log.Warning("交付玩具：没有订单，只显示第一位顾客");
            return;
        }
        _curToy = Array.Find(_toys, t => t.Name.Contains(toy, StringComparison.Ordinal));
        if (_curToy is null)
        {
            Engine.Log.Warning("交付玩具：没有玩具" + toy);
            return;
        }
        _mask?.SetActive(true);
        _curToy.SetActive(true);
        _ps?.Play();
        StartSequence(Present());
    }

    private void ShowRole(int index)
    {
        if (_roles.Length == 0) return;
        if (index < 0 || index >= _roles.Length)
        {
            Engine.Log.Warning("交付玩具：顾客序号" + index + "超出范围，显示第一位顾客");
            index = 0;
        }
        _curRole = Engine.Instantiate(_roles[index]);
        _curRole.GetComponentInChildren<Skeleton>()?.Play("Idle");
    }

    private IEnumerator Present()
    {
        AudioManager.Instance.PlayEffect(SparkleEffect);
        yield return WaitToDoSomething.WaitForTime(PresentSeconds, null);
        _mask?.SetActive(false);
        var toy = _curToy!.Transform;
        toy.TweenScale(1f, MoveSeconds);
        toy.TweenMove(_curRole?.Transform.Position ?? toy.Position, MoveSeconds).OnComplete(OnToyArrived);
    }

    private void OnToyArrived()
    {
        if (Voices.Length > 0) VoiceManager.Instance?.PlayVoices(Voices[Engine.Random.Range(0, Voices.Length)]);
        if (_curRole?.GetComponentInChildren<Skeleton>() is { } role)
        {
            role.Play("HappyFinish1");
            role.Queue("Idle");
        }
        _curToy?.SetActive(false);
        StartSequence(WaitToDoSomething.WaitForTime(ThankSeconds, LoadToLevelMiniGame));
    }

    /// <summary>Goes to the play game of the order's toy; no toy, or one without a play game, stays.</summary>
    public void LoadToLevelMiniGame()
    {
        if (ShopToy.Named(GameData.Instance.GameResultItem) is { } toy) SceneMgr.Instance.LoadNextScene(toy.PlayGame);
    }
}
