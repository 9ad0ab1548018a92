namespace ToyWorkshop.Game;

/// <summary>Every message name of the game, as it goes on the bus. Payloads are noted where there is one.</summary>
public static class MessageType
{
    /// <summary>Value[0]: Vector3, the world position the kindness particles start from.</summary>
    public const string OnAddKindheartUI = "OnAddKindheartUI";
    public const string AddIndex = "AddIndex";
    /// <summary>Key: "Light" (Value[0] the light's object), "Line", "Starlid", a magnet step name, or no entity.</summary>
    public const string FinishOne = "FinishOne";
    public const string FinishScrew = "FinishScrew";
    public const string FinishStep = "FinishStep";
    public const string FinishTag = "FinishTag";
    public const string FinishBattery = "FinishBattery";
    public const string StartGuitarFront = "StartGuitarFront";
    public const string StartBeeItems = "StartBeeItems";
    public const string TipsFinish = "TipsFinish";
    /// <summary>Key: "Fail" or "Win".</summary>
    public const string TrainStop = "TrainStop";
    public const string TheTrainGameWin = "TheTrainGameWin";
    public const string PLAY_GAMEOVER_ANIM = "PLAY_GAMEOVER_ANIM";
    public const string MPOnPlayDance = "MPOnPlayDance";
    public const string MPOnStopDance = "MPOnStopDance";
    /// <summary>Key: "Obstacle" or "Clouds".</summary>
    public const string ShowCarGameTips = "ShowCarGameTips";
    /// <summary>Key: "Obstacle" or "Clouds".</summary>
    public const string HideCarGameTips = "HideCarGameTips";
    public const string OnVictory = "OnVictory";
    public const string OnCreateAcidRain = "OnCreateAcidRain";
    /// <summary>Value[0]: string, "Scared" or "Happy".</summary>
    public const string PFOnPlayPenguinDb = "PFOnPlayPenguinDb";
    public const string PFOnStartTime = "PFOnStartTime";
    public const string PFOnStopTime = "PFOnStopTime";
    /// <summary>Value[0]: bool.</summary>
    public const string PFOnTipsHand = "PFOnTipsHand";
    public const string MVContinuePFPenguin = "MVContinuePFPenguin";
    public const string WVContinueHighRisers = "WVContinueHighRisers";
    public const string WVExitHighRisers = "WVExitHighRisers";
    public const string PillWatchVideoContinue = "PillWatchVideoContinue";
    public const string PillWatchVideoExit = "PillWatchVideoExit";
    public const string CloseWatchVideo = "CloseWatchVideo";
    /// <summary>Value[0]: float, the total distance run so far.</summary>
    public const string PillTrajectory = "PillTrajectory";
    public const string ShowMoreGameItem = "ShowMoreGameItem";
    /// <summary>An entity with null key and null value.</summary>
    public const string UIMoreMgr_Display = "UIMoreMgr_Display";
    /// <summary>An entity with null key and null value.</summary>
    public const string LoadMoreOfUs_Open = "LoadMoreOfUs_Open";
    /// <summary>An entity with null key and null value.</summary>
    public const string LoadMoreOfUs_Close = "LoadMoreOfUs_Close";
    /// <summary>Value[0]: string, the package name of the app to open.</summary>
    public const string MoreOfUsCanvas_OpenApp = "MoreOfUsCanvas_OpenApp";
}
