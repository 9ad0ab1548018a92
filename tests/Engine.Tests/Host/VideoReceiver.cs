namespace ToyWorkshop.Engine.Tests.Host;

/// <summary>Stands for a game component the host answers by method name; notes each answer with its frame.</summary>
public sealed class VideoReceiver : Behaviour
{
    public List<(string Answer, long Frame)> Answers { get; } = new();
    public Action? OnUpdate { get; set; }

    public void AfterVideoBasketBall() => Answers.Add((nameof(AfterVideoBasketBall), Clock.FrameCount));
    public void FailVideoBasketBall() => Answers.Add((nameof(FailVideoBasketBall), Clock.FrameCount));
    public void Greet(string who) => Answers.Add(($"Greet {who}", Clock.FrameCount));
    public void Boom() => throw new InvalidOperationException("boom");

    protected override void Update() => OnUpdate?.Invoke();
}
