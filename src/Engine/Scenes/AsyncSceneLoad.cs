namespace ToyWorkshop.Engine;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> climbs to 0.9 over a few frames and stays there
/// until <see cref="AllowSceneActivation"/> is true; the scene then replaces the current one at the end
/// of that frame and <see cref="IsDone"/> becomes true with progress 1.
/// </summary>
public sealed class AsyncSceneLoad
{
    internal AsyncSceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    internal bool Cancelled { get; set; }

    /// <summary>Raised once, after the new scene went live.</summary>
    public event Action<AsyncSceneLoad>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
