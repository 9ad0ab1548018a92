using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>Names the penguin game's parts use to find each other: shapes, tags, clips, preference keys.</summary>
public static class PFNames
{
    public const string Triangle = "三角形";
    public const string Circle = "圆形";
    public const string Barrel = "木桶";
    public const string FishBucket = "装鱼桶";
    public const string Rectangle = "长方形";

    /// <summary>The five shape types in the order of the feeder's templates.</summary>
    public static readonly string[] Shapes = [Triangle, Circle, Barrel, FishBucket, Rectangle];

    public const string ShapeTag = "PFShape";
    public const string DropButton = "PFOnClickCtrl";
    public const string Penguin = "企鹅";
    public const string Drop = "阳光粒子";
    public const string DropClone = "阳光粒子(Clone)";
    public const string Mask = "遮罩";
    public const string Picture = "图片";
    public const string Point = "Point";

    public const string LevelIndexKey = "PFLevelIndex";
    public const string LevelBtnKey = "PFLevelBtn";

    public const string ClickClip = "点击";
    public const string BombClip = "炸弹";
    public const string VictoryClip = "胜利";
    public const string GameOverClip = "游戏结束";
    public const string SunClip = "太阳";
    public const string PenguinDieClip = "企鹅死";
    public const string Music = "PFBGN1";

    public const int LastLevel = 14;

    /// <summary>The stored level to play, clamped into 0..14 (the clamped value is written back when it differed).</summary>
    public static int ReadLevelIndex(Preferences prefs)
    {
        var stored = prefs.GetInt(LevelIndexKey);
        var index = Math.Clamp(stored, 0, LastLevel);
        if (index != stored) prefs.SetInt(LevelIndexKey, index);
        return index;
    }
}
