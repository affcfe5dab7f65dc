namespace Pagoda.Game.Framework;

/// <summary>The rewarded-video advert service, as the shared services hold it once the user agreement is accepted.</summary>
public interface IAdvertService
{
    /// <summary>Starts the video layer and keeps the video placement loading.</summary>
    void Init();

    /// <summary>Shows a video for the caller; refused with a tip (and no call back) past the daily limit or with no video loaded.</summary>
    void PlayVideoAd(string VideoAdScean, Action<bool>? callBack);
}
