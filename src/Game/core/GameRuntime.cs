using System.Collections.Concurrent;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// What the game keeps for the whole process, held per engine so that every engine (every test's
/// headless host) starts clean: the message bus table, the plain and component singletons, and any
/// other process-wide state a class keeps through <see cref="Shared{T}"/> (the language, the shop's toy
/// order, mini-game statics). <see cref="GameRegistration.RegisterAll"/> installs one for its engine,
/// and the game's static accessors (<c>MessageCenter</c>, <c>SceneMgr.Instance</c>,
/// <c>AudioManager.Instance</c>, <c>VoiceManager.Instance</c>, <c>LanguageLocalization</c> …) read
/// <see cref="Current"/>: the runtime installed last in the current flow of execution (an async-local
/// value, so tests that run in parallel each see their own). Code running for one engine therefore
/// must not install another one midway; a test that restarts the game disposes the first host
/// before it creates the second.
/// </summary>
public sealed class GameRuntime
{
    private static readonly AsyncLocal<GameRuntime?> CurrentRuntime = new();

    private readonly ConcurrentDictionary<Type, object> _shared = new();

    private GameRuntime(GameEngine engine) => Engine = engine;

    /// <summary>The runtime of the engine being run; throws when none was installed.</summary>
    public static GameRuntime Current =>
        CurrentRuntime.Value ?? throw new InvalidOperationException("No game runtime: call GameRegistration.RegisterAll(engine) first.");

    public GameEngine Engine { get; }

    /// <summary>The message bus table: message name to its handler list (null when emptied).</summary>
    internal Dictionary<string, DelMessageDelivery?> Messages { get; } = new(StringComparer.Ordinal);

    /// <summary>Live component singletons by their type.</summary>
    internal Dictionary<Type, Behaviour> Components { get; } = new();

    /// <summary>Makes a fresh runtime for <paramref name="engine"/> and makes it current.</summary>
    public static GameRuntime Install(GameEngine engine)
    {
        var runtime = new GameRuntime(engine);
        CurrentRuntime.Value = runtime;
        return runtime;
    }

    /// <summary>The one <typeparamref name="T"/> of this runtime, made on first use.</summary>
    public T Shared<T>() where T : class, new() => (T)_shared.GetOrAdd(typeof(T), static _ => new T());

    internal bool TryGetShared<T>(out T value) where T : class
    {
        var found = _shared.TryGetValue(typeof(T), out var o);
        value = (o as T)!;
        return found;
    }

    internal void SetShared<T>(T value) where T : class => _shared[typeof(T)] = value;
}
