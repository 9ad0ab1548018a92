using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>A pooled sound source: its object (named after the clip it last played, active while it
/// plays) and its audio source. Pool entries are kept for the whole run and reused, never destroyed.</summary>
public sealed class AudioData(SceneObject obj, AudioSource audio)
{
    public SceneObject obj { get; } = obj;
    public AudioSource audio { get; } = audio;

    /// <summary>The pending release of the current one-shot play, so a later play is never cut by it.</summary>
    internal Sequence? Release { get; set; }
}
