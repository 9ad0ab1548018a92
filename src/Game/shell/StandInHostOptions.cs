namespace ToyWorkshop.Game;

/// <summary>What a <see cref="StandInHostActivity"/> needs to know; the desktop fills it from the game's settings.</summary>
public sealed class StandInHostOptions
{
    /// <summary>This app's package name, for "RateMe".</summary>
    public string PackageName { get; init; } = "";

    /// <summary>An http(s) address to which an escaped package name is appended to give its store page.</summary>
    public string StorePageUrl { get; init; } = "";

    public string PrivacyUrl { get; init; } = "";

    /// <summary>The maker's mail address, for "SendEmail".</summary>
    public string Email { get; init; } = "";

    /// <summary>False: native ads are off (each ad call is only logged). True: a placeholder card stands for them.</summary>
    public bool DemoNativeAds { get; init; }

    /// <summary>The scene object whose methods receive the rewarded-video answers.</summary>
    public string VideoAnswerObject { get; init; } = "";

    /// <summary>Real seconds the rewarded-video card counts down.</summary>
    public float RewardedVideoSeconds { get; init; } = RewardedVideoCard.DefaultSeconds;

    /// <summary>The local file page events are appended to; null keeps none.</summary>
    public string? AnalyticsFile { get; init; }
}
