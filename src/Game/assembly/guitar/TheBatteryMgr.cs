using System.Collections;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The battery stage of the guitar workshop. It counts "FinishBattery"; the third one (and only the third)
/// shows <see cref="_batteryLid"/>, which after <see cref="LidWaitSeconds"/> slides onto the battery box in
/// <see cref="LidMoveSeconds"/>, then draws at <see cref="LidSortingOrder"/> and earns a kindness point
/// ("OnAddKindheartUI" from <see cref="KindheartFrom"/>). <see cref="FrontWaitSeconds"/> later it calls the
/// guitar front ("StartGuitarFront") and hides its own object. Listens from creation until destroyed; the
/// waits are game time.
/// </summary>
public sealed class TheBatteryMgr : Behaviour
{
    public const int BatteryCount = 3;
    public const float LidWaitSeconds = 1f;
    public const float LidMoveSeconds = 1f;
    public const float FrontWaitSeconds = 2f;
    public const int LidSortingOrder = 15;

    /// <summary>Where the battery lid comes to rest (world units).</summary>
    public static readonly Vector3 LidPlace = new(-2.14f, -1.39f, 0f);

    /// <summary>Where the guitar's kindness points start from (world units).</summary>
    public static readonly Vector3 KindheartFrom = new(-1.5f, -1.5f, 0f);

    /// <summary>The battery lid, hidden until every battery is in.</summary>
    public SceneObject? _batteryLid;

    /// <summary>Batteries placed so far.</summary>
    public int _index;

    protected override void Awake() => MessageCenter.AddMsgListener(MessageType.FinishBattery, OnFinishBattery);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(MessageType.FinishBattery, OnFinishBattery);

    private void OnFinishBattery(MessageEntity? msgEntity)
    {
        _index++;
        if (_index == BatteryCount) StartSequence(CloseLid());
    }

    private IEnumerator CloseLid()
    {
        if (_batteryLid is not { } lid) yield break;
        lid.SetActive(true);
        yield return new WaitForSeconds(LidWaitSeconds);
        lid.Transform.TweenMove(LidPlace, LidMoveSeconds).OnComplete(OnLidPlaced);
    }

    private void OnLidPlaced()
    {
        if (_batteryLid?.GetComponent<SpriteRenderer>() is { } sr) sr.SortingOrder = LidSortingOrder;
        MessageCenter.DispatchMessage(MessageType.OnAddKindheartUI, new MessageEntity(null, KindheartFrom));
        StartSequence(CallFront());
    }

    private IEnumerator CallFront()
    {
        yield return new WaitForSeconds(FrontWaitSeconds);
        MessageCenter.DispatchMessage(MessageType.StartGuitarFront);
        SceneObject.SetActive(false);
    }
}
