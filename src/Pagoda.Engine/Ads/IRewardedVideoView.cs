namespace Pagoda.Engine.Ads;

/// <summary>What shows a playing video to the player; the game draws it, the service runs it.</summary>
public interface IRewardedVideoView
{
    /// <summary>Puts the video up; it reads <see cref="RewardedVideoPlayback.SecondsLeft"/> as it runs and may call <see cref="RewardedVideoPlayback.Close"/>.</summary>
    void Open(RewardedVideoPlayback playback);

    /// <summary>Takes the video down, whichever way it ended.</summary>
    void Close(RewardedVideoPlayback playback);
}
