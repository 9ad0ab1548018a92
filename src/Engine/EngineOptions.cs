namespace ToyWorkshop.Engine;

/// <summary>What an engine is made from: where content and saves live, the random seed and the log.</summary>
public sealed class EngineOptions
{
    /// <summary>The content folder (resources are loaded by path relative to it).</summary>
    public required string ContentRoot { get; init; }

    /// <summary>The data folder for preferences and persistent files; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public EngineLog? Log { get; init; }

    /// <summary>Writes the frames' preference changes on a worker thread (the window); otherwise in the frame, so that
    /// a headless run finds the file written as soon as the frame is over.</summary>
    public bool SavePreferencesInBackground { get; init; }

    /// <summary>
    /// The language asked for at launch (the desktop's <c>--lang</c>): "Chinese", "English", or null to keep
    /// the game's own start-up choice. Read once by the game's localization when it sets the start language.
    /// </summary>
    public string? LanguageOverride { get; init; }
}
