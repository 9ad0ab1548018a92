/*
 * Supplies the strings scenes are looked up by, so a changed value must match the engine's scene
 * catalogue too.
 */
namespace ToyWorkshop.Game;

/// <summary>The names of the game's scenes, as they are loaded.</summary>
public static class SceneNames
{
    /// <summary>
    /// SceneMgr.LoadNextScene opens this one first, while the real target waits in
    /// SceneMgr.SceneName.
    /// </summary>
    public const string SceneLoading = "SceneLoading";
    /// <summary>
    /// SceneLoadingCtrl falls back here when another scene cannot be loaded, provided the catalogue
    /// contains it.
    /// </summary>
    public const string GameEntrance = "游戏入口";
    public const string ChangeClothes = "换装";
    public const string LevelSelect = "关卡选择";
    public const string MakeGuitar = "制作吉他";
    public const string AssembleBee = "拼蜜蜂";
    public const string AssembleCar = "拼汽车";
    public const string AssembleTrain = "拼列车";
    public const string DeliverToy = "交付玩具";
    public const string MusicParty = "音乐派对";
    public const string InsectGame = "昆虫小游戏";
    public const string CarRun = "汽车跑酷";
    public const string TrainGame = "火车小游戏";
    public const string TrainGame2 = "火车小游戏2";
    public const string TrainGame3 = "火车小游戏3";
    public const string HighRisers = "HighRisers";
    public const string PillGame = "药丸小游戏";
    public const string ProtectPenguin = "保护企鹅";
}
