namespace Pagoda.Engine.Ads;

/// <summary>How one request for a rewarded video ended.</summary>
public enum RewardedVideoOutcome
{
    /// <summary>The video played to its end; the reward is owed.</summary>
    Rewarded,

    /// <summary>The player closed the video before its end.</summary>
    ClosedEarly,

    /// <summary>No video of the placement was loaded.</summary>
    NotReady,

    /// <summary>Another video was showing.</summary>
    Busy,
}
