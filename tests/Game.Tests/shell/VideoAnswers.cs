namespace ToyWorkshop.Game.Tests.shell;

/// <summary>Stands for the game's rewarded-video offer: notes each answer the host sends, with its frame.</summary>
public sealed class VideoAnswers : Behaviour
{
    public List<(string Answer, long Frame)> Answers { get; } = new();

    public void AfterVideoBasketBall() => Answers.Add((nameof(AfterVideoBasketBall), Clock.FrameCount));
    public void LoadSuccessBasketBall() => Answers.Add((nameof(LoadSuccessBasketBall), Clock.FrameCount));
    public void FailVideoBasketBall() => Answers.Add((nameof(FailVideoBasketBall), Clock.FrameCount));

    /// <summary>A host on a scene "Game" whose object "Offer" carries the answers; <paramref name="more"/> adds to the scene.</summary>
    public static (HeadlessHost Host, VideoAnswers Answers) Host(Action<Scene>? more = null)
    {
        VideoAnswers? answers = null;
        var host = new HeadlessHost(engine => engine.Scenes.Catalog.Register("Game", s =>
        {
            answers = s.CreateObject("Offer").AddComponent<VideoAnswers>();
            more?.Invoke(s);
        }));
        host.LoadScene("Game");
        return (host, answers!);
    }
}
