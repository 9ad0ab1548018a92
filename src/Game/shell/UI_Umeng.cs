using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// Page-start events for the host's analytics: <see cref="PageBegin"/> names the page after the scene (the
/// analytics tag of the settings followed by a suffix per mini-game, "_Default" for every other scene) and hands
/// it to the host activity's "PageBegin". Lives for the whole process; a later copy destroys itself.
/// </summary>
public sealed class UI_Umeng : Singleton<UI_Umeng>
{
    /// <summary>The page suffix of each scene that has one of its own.</summary>
    public static readonly IReadOnlyDictionary<string, string> Suffixes = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [SceneNames.HighRisers] = "_HighRisers",
        [SceneNames.ProtectPenguin] = "_Penguin",
        [SceneNames.PillGame] = "_Pill",
    };

    public const string DefaultSuffix = "_Default";

    public string eventTag = "";
    public IHostActivity? ajc;


    protected override void Awake()
    {
        if (!KeepForTheRun()) return;
        eventTag = GameSettings.Load(Engine).AnalyticsTag;
    }

    protected override void Start()
    {
        if (IsCopy) return;
        Engine.Log.Info("UI_Umeng");
        ajc = Engine.Host.Activity;
    }

    public void PageBegin(string? levelName)
    {
        var page = GetLevelName(levelName);
        Engine.Log.Info("UI_Umeng:PageBegin(" + page + ")");
        ajc = Engine.Host.Activity;
        ajc.Call("PageBegin", page);
    }

    public string GetLevelName(string? levelName) =>
        eventTag + (levelName is not null && Suffixes.TryGetValue(levelName, out var suffix) ? suffix : DefaultSuffix);
}
