using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The four dancers and the party's length. Each "MPOnPlayDance" brings the next dancer of a random
/// order into the dance with one of the moves "1", "2" or "3"; once all four dance they share the
/// routine "Idle". Each "MPOnStopDance" sends the last one who joined back to resting ("Idle2").
/// The party plays "BGM2" from its first frame and sends "PLAY_GAMEOVER_ANIM" 40 s of game time later.
/// </summary>
public sealed class MPDanceCtrl : Behaviour
{
    public const float PartySeconds = 40f;
    public const string Music = "BGM2";
    public const string TogetherAnimation = "Idle";
    public const string RestAnimation = "Idle2";

    private static readonly string[] Moves = ["1", "2", "3"];

    /// <summary>The dancers' skeletons, set in the scene.</summary>
    public Skeleton[] _danceDB = [];

    /// <summary>The order in which dancers join: a shuffle of 0..3 drawn at start.</summary>
    internal int[] _rans = [];

    /// <summary>How many dancers dance now, 0..4.</summary>
    internal int _index;

    private DelMessageDelivery? _onPlayDance;
    private DelMessageDelivery? _onStopDance;

    protected override void Start()
    {
        _rans = ComponentHelper.RandomTheNum(_danceDB.Length);
        _onPlayDance = OnPlayDance;
        _onStopDance = OnStopDance;
        MessageCenter.AddMsgListener(MessageType.MPOnPlayDance, _onPlayDance);
        MessageCenter.AddMsgListener(MessageType.MPOnStopDance, _onStopDance);
        AudioManager.Instance.PlayBGM(Music);
        WaitToDoSomething.WaitForTimeToDo(PartySeconds, EndParty);
    }

    protected override void OnDestroy()
    {
        if (_onPlayDance is not null) MessageCenter.RemoveMsgListener(MessageType.MPOnPlayDance, _onPlayDance);
        if (_onStopDance is not null) MessageCenter.RemoveMsgListener(MessageType.MPOnStopDance, _onStopDance);
    }

    private void EndParty()
    {
        // The call is shared and may outlive the scene when it was left without the scene manager.
        if (IsDestroyed) return;
        MessageCenter.DispatchMessage(MessageType.PLAY_GAMEOVER_ANIM);
    }

    private void OnPlayDance(MessageEntity? me)
    {
        if (_index >= _danceDB.Length) return;
        _danceDB[_rans[_index]].Play(Moves[Engine.Random.Range(0, Moves.Length)], -1);
        _index++;
        if (_index < _danceDB.Length) return;
        foreach (var dancer in _danceDB) dancer.Play(TogetherAnimation, -1);
    }

    private void OnStopDance(MessageEntity? me)
    {
        _index--;
        if (_index < 0)
        {
            _index = 0;
            return;
        }
        var dancer = _danceDB[_rans[_index]];
        if (dancer.LastAnimationName != RestAnimation) dancer.Play(RestAnimation, -1);
    }
}
