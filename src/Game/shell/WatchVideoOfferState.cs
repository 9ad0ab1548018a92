namespace ToyWorkshop.Game;

/// <summary>Where a <see cref="WatchVideoContinue"/> offer stands.</summary>
public enum WatchVideoOfferState
{
    /// <summary>Nothing open (at start, and after every continue or exit).</summary>
    Idle,

    /// <summary>The panel is open, waiting for yes or no.</summary>
    Shown,

    /// <summary>Yes was pressed: the host plays the video and will answer watched or not.</summary>
    VideoPlaying,

    /// <summary>The video was watched: the digits count down to the continue.</summary>
    Countdown,
}
