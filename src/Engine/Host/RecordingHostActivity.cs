namespace ToyWorkshop.Engine;

/// <summary>
/// A host activity for tests: records every call with its argument and frame, and gives scripted answers.
/// A scripted answer is sent through <see cref="HostBridge.SendMessage"/>, so it arrives at the start of the
/// next frame like a real host's. Main thread only.
/// </summary>
public sealed class RecordingHostActivity : IHostActivity
{
    private readonly GameEngine _engine;
    private readonly List<HostCall> _calls = new();
    private readonly Dictionary<string, List<(string ObjectName, string Method)>> _answers = new(StringComparer.Ordinal);

    /// <summary>Makes the recorder and installs it as <paramref name="engine"/>'s host activity.</summary>
    public RecordingHostActivity(GameEngine engine)
    {
        _engine = engine;
        engine.Host.Activity = this;
    }

    public IReadOnlyList<HostCall> Calls => _calls;

    public void Call(string method, string? argument = null)
    {
        _calls.Add(new HostCall(method, argument, _engine.Clock.FrameCount));
        if (!_answers.TryGetValue(method, out var answers)) return;
        foreach (var (objectName, answer) in answers) _engine.Host.SendMessage(objectName, answer);
    }

    /// <summary>From now on, each call of <paramref name="method"/> is answered by calling
    /// <paramref name="answer"/> on the object <paramref name="objectName"/> next frame.</summary>
    public void AnswerWith(string method, string objectName, string answer)
    {
        if (!_answers.TryGetValue(method, out var list)) _answers[method] = list = new();
        list.Add((objectName, answer));
    }

    /// <summary>The calls of one method, in order.</summary>
    public List<HostCall> CallsOf(string method) => _calls.FindAll(c => c.Method == method);

    public int Count(string method) => _calls.Count(c => c.Method == method);
}
