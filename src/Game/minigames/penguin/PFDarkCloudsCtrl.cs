using System.Collections;
using System.Numerics;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The hot sun. On the first "OnCreateAcidRain" the penguin gets scared; 3 s later the sun rises at
/// (−15, 5) and crosses the sky at 3 units a second, shedding a batch of sunlight drops (one per offset in
/// <see cref="pos"/>) 1 s after it starts and every 0.2 s after that; each drop lives 4 s and then falls again in a
/// later batch. Past x = 15 it
/// stops, and the attempt is won unless the penguin was hit first.
/// </summary>
public sealed class PFDarkCloudsCtrl : Behaviour
{
    public const float Speed = 3f;
    public const float StartX = -15f;
    public const float EndX = 15f;
    public const float Height = 5f;
    public const float ScaredSeconds = 3f;
    public const float FirstBatchSeconds = 1f;
    public const float BatchSeconds = 0.2f;
    public const float DropSeconds = 4f;

    public Template? _acidRain;
    public bool _isMove;
    public Vector3[] pos = [new(-1f, -0.4f, 0f), new(0f, 0f, 0f), new(1f, 0.4f, 0f)];
    public ParticleSystem? _teXiao;
    public bool _isCreateAcidRain;

    private Sequence? _batches;
    private readonly Stack<PFSunDrop> _spareDrops = new();
    private DelMessageDelivery? _onCreate;

    protected override void Awake() => _onCreate = _ => CreateAcidRain();

    protected override void Start()
    {
        _teXiao ??= GetComponentInChildren<ParticleSystem>();
        MessageCenter.AddMsgListener(MessageType.OnCreateAcidRain, _onCreate!);
    }

    protected override void OnDestroy()
    {
        if (_onCreate is not null) MessageCenter.RemoveMsgListener(MessageType.OnCreateAcidRain, _onCreate);
    }

    private void CreateAcidRain()
    {
        if (_isCreateAcidRain) return;
        _isCreateAcidRain = true;
        MessageCenter.DispatchMessage(MessageType.PFOnPlayPenguinDb, new MessageEntity(null, "Scared"));
        StartSequence(Rise());
    }

    private IEnumerator Rise()
    {
        yield return new WaitForSeconds(ScaredSeconds);
        AudioManager.Instance.PlayEffect(PFNames.SunClip, true);
        Transform.Position = new Vector3(StartX, Height, 0f);
        _batches = StartSequence(Batches());
        _isMove = true;
        _teXiao?.Play();
    }

    private IEnumerator Batches()
    {
        yield return new WaitForSeconds(FirstBatchSeconds);
        while (true)
        {
            if (_acidRain is not null)
                foreach (var offset in pos)
                    NextDrop()?.Fall(Transform.Position + offset);
            yield return new WaitForSeconds(BatchSeconds);
        }
    }

    /// <summary>A drop that is done and waits to fall again.</summary>
    public void TakeBack(PFSunDrop drop) => _spareDrops.Push(drop);

    /// <summary>A spare drop, else a new one from the template.</summary>
    private PFSunDrop? NextDrop()
    {
        while (_spareDrops.TryPop(out var spare))
            if (!spare.IsDestroyed) return spare;
        if (Engine.Instantiate(_acidRain!).GetComponent<PFSunDrop>() is not { } drop) return null;
        drop.Sun = this;
        return drop;
    }

    protected override void Update()
    {
        if (!_isMove) return;
        var p = Transform.Position;
        Transform.Position = p with { X = p.X + Speed * Clock.DeltaTime };
        if (Transform.Position.X <= EndX) return;
        AudioManager.Instance.StopEffect(PFNames.SunClip);
        _isMove = false;
        _teXiao?.Stop();
        StopSequence(_batches);
        PFMgr.Instance?.Victory();
    }
}
