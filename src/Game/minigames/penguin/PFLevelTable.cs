namespace ToyWorkshop.Game;

/// <summary>The fifteen levels of the penguin game, read from the text resource "Config/Penguin/Levels".</summary>
public sealed class PFLevelTable
{
    public const string Resource = "Config/Penguin/Levels";

    public PFLevelData[] Levels = [];

    /// <summary>The table; an empty one (logged) when the resource is missing or broken.</summary>
    public static PFLevelTable Load()
    {
        try
        {
            return ConfigManagerByJson.AnalysisJson<PFLevelTable>(Resource) ?? new PFLevelTable();
        }
        catch (ConfigJsonException e)
        {
            GameRuntime.Current.Engine.Log.Error(e.Message + " " + Resource);
            return new PFLevelTable();
        }
    }
}
