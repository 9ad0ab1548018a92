namespace ToyWorkshop.Game.Tests;

/// <summary>A child who does nothing in the guitar workshop hears the step again after 12 s, and once more, then no more.</summary>
public sealed class IdleRepromptTests : IDisposable
{
    private readonly GuitarRig _rig = new();

    /// <summary>The child has put the batteries in: the bulbs' step speaks its prompt.</summary>
    public IdleRepromptTests()
    {
        _rig.PlaceBatteries();
        _rig.Host.RunUntil(() => VoiceManager.Instance?.LastPrompt is not null, 10f, "the bulbs' prompt");
    }

    public void Dispose() => _rig.Dispose();

    private IdleReprompt Idle => _rig.Engine.FindObjectOfType<IdleReprompt>()!;
    private VoiceManager Voices => VoiceManager.Instance!;

    /// <summary>Runs until the prompts of the step are over, and returns how often the step's prompt has played.</summary>
    private int SettleAndCount()
    {
        _rig.Host.RunUntil(() => !Voices.IsSpeaking, 15f, "the prompt to end");
        return _rig.Played.Count(n => n == Voices.LastPrompt);
    }

    [Fact]
    public void The_step_is_prompted_again_after_12_s_and_24_s_of_nothing_not_a_third_time_and_progress_starts_over()
    {
        var step = Voices.LastPrompt;
        Assert.NotNull(step);
        var heard = SettleAndCount();

        _rig.Host.RunFor(IdleReprompt.IdleSeconds - 0.5f);
        Assert.Equal(heard, _rig.Played.Count(n => n == step));
        _rig.Host.RunFor(1f);
        Assert.Equal(heard + 1, _rig.Played.Count(n => n == step));
        Assert.True(Finger_Tips.Instance.IsShown, "the finger shows the next move again");

        heard = SettleAndCount();
        _rig.Host.RunFor(IdleReprompt.IdleSeconds + 0.5f);
        Assert.Equal(heard + 1, _rig.Played.Count(n => n == step));
        _rig.Host.RunFor(40f);
        Assert.Equal(heard + 1, _rig.Played.Count(n => n == step));
        Assert.Equal(IdleReprompt.MaxPerStep, Idle.Repeats);

        _rig.PlaceBulbs();
        Assert.Equal(0, Idle.Repeats);
    }

    [Fact]
    public void A_paused_game_is_never_prompted_again()
    {
        var step = Voices.LastPrompt;
        var heard = SettleAndCount();

        _rig.Host.PressBack();
        _rig.Host.RunFor(40f);
        Assert.Equal(heard, _rig.Played.Count(n => n == step));

        _rig.Host.PressBack();
        _rig.Host.RunFor(IdleReprompt.IdleSeconds + 0.5f);
        Assert.Equal(heard + 1, _rig.Played.Count(n => n == step));
    }
}
