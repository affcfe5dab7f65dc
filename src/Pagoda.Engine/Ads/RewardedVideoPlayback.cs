namespace Pagoda.Engine.Ads;

/// <summary>The video being shown: its placement, how long it still runs and the player's way out.</summary>
public sealed class RewardedVideoPlayback
{
    private readonly Action<RewardedVideoPlayback> _close;

    internal RewardedVideoPlayback(string placementId, float seconds, Action<RewardedVideoPlayback> close)
    {
        PlacementId = placementId;
        Length = seconds;
        SecondsLeft = seconds;
        _close = close;
    }

    public string PlacementId { get; }

    /// <summary>The whole length in seconds.</summary>
    public float Length { get; }

    /// <summary>Seconds of real time until the reward; 0 once it has ended.</summary>
    public float SecondsLeft { get; internal set; }

    public bool Ended { get; internal set; }

    /// <summary>The player closes the video; before its end that forfeits the reward. Later calls do nothing.</summary>
    public void Close() => _close(this);
}
