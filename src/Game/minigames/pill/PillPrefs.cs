namespace ToyWorkshop.Game;

/// <summary>
/// The ball runner's saved progress. Every value is a count, so a damaged save (a negative number, a
/// value of another type) reads as 0 and additions stop at <see cref="int.MaxValue"/> instead of wrapping.
/// </summary>
public static class PillPrefs
{
    public const string Star = "PillStar";
    public const string Inv = "PillInv";
    public const string Pro = "PillPro";
    public const string Dec = "PillDec";
    public const string MaxLenth = "PillMaxLenth";
    public const string TotalDis = "PillTotalDis";
    public const string Suck = "PillSuck";
    public const string Tips1 = "PillTips1";
    public const string Tips2 = "PillTips2";
    public const string Tips3 = "PillTips3";

    /// <summary>The distance a chest needs, and where the stored total is capped before a run is added.</summary>
    public const int ChestDistance = 500;

    public static int Get(string key) => Math.Max(0, GameRuntime.Current.Engine.Preferences.GetInt(key));

    public static void Set(string key, int value) => GameRuntime.Current.Engine.Preferences.SetInt(key, Math.Max(0, value));

    /// <summary>Adds <paramref name="delta"/> (either sign) to the count, keeping it within 0..int.MaxValue.</summary>
    public static void Add(string key, int delta) => Set(key, (int)Math.Clamp((long)Get(key) + delta, 0, int.MaxValue));

    /// <summary>True the first time a one-time hint is asked for; marks it given.</summary>
    public static bool FirstTime(string key)
    {
        if (Get(key) > 0) return false;
        Set(key, 1);
        return true;
    }
}
