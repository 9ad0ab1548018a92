using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// A gentle repeat for a child who is stuck in a workshop or a play game: after <see cref="IdleSeconds"/> of
/// game time without progress, the current step's prompt plays again and the hint finger shows the next
/// move again, at most <see cref="MaxPerStep"/> times a step. Progress is any step message of the game
/// (a part placed, a screw home, a note hit, a kindness point) or a new prompt (the game moved to a new
/// step); touches that change nothing are not progress. The wait stands still while the game is paused
/// (it runs on game time) and while a prompt is being spoken, and it ends for good when the game is over
/// and its closing story comes.
/// </summary>
public sealed class IdleReprompt : Behaviour
{
    public const float IdleSeconds = 12f;
    public const int MaxPerStep = 2;

    /// <summary>The messages that say the child got on.</summary>
    public static readonly IReadOnlyList<string> ProgressMessages =
    [
        MessageType.OnAddKindheartUI, MessageType.AddIndex, MessageType.FinishOne, MessageType.FinishScrew,
        MessageType.FinishStep, MessageType.FinishTag, MessageType.FinishBattery, MessageType.StartGuitarFront,
        MessageType.StartBeeItems, MessageType.TipsFinish, MessageType.TrainStop, MessageType.MPOnPlayDance,
        MessageType.MPOnStopDance, MessageType.HideCarGameTips,
    ];

    private float _idle;
    private int _repeats;
    private int _promptsSeen;
    private bool _over;

    /// <summary>How often the current step has been prompted again.</summary>
    public int Repeats => _repeats;

    protected override void OnEnable()
    {
        foreach (var m in ProgressMessages) MessageCenter.AddMsgListener(m, OnProgress);
        MessageCenter.AddMsgListener(MessageType.PLAY_GAMEOVER_ANIM, OnGameOver);
    }

    protected override void OnDisable()
    {
        foreach (var m in ProgressMessages) MessageCenter.RemoveMsgListener(m, OnProgress);
        MessageCenter.RemoveMsgListener(MessageType.PLAY_GAMEOVER_ANIM, OnGameOver);
    }

    protected override void Update()
    {
        if (_over) return;
        var voices = VoiceManager.Instance;
        if (voices is not null && voices.PromptsStarted != _promptsSeen)
        {
            _promptsSeen = voices.PromptsStarted;
            OnProgress(null);
        }
        if (Clock.TimeScale == 0f || voices is { IsSpeaking: true }) return;
        _idle += Clock.DeltaTime;
        if (_idle < IdleSeconds || _repeats >= MaxPerStep) return;
        _idle = 0f;
        _repeats++;
        if (voices?.LastPrompt is { } prompt)
        {
            voices.PlayVoices(prompt);
            _promptsSeen = voices.PromptsStarted;
        }
        if (Finger_Tips.exists) Finger_Tips.Instance.ShowLastAgain();
    }

    private void OnProgress(MessageEntity? _)
    {
        _idle = 0f;
        _repeats = 0;
    }

    private void OnGameOver(MessageEntity? _) => _over = true;
}
