/*
 * Opens a window for a playback and closes it only while it still exists and still shows that
 * playback.
 */
using Pagoda.Engine.Ads;
using Pagoda.Game.UI;

namespace Pagoda.Game.Menus;

/// <summary>Shows the rewarded-video layer's videos in <see cref="RewardedVideoUI"/> on the top layer.</summary>
public sealed class RewardedVideoScreen : IRewardedVideoView
{
    private RewardedVideoUI? _window;

    public void Open(RewardedVideoPlayback playback)
    {
        _window = UIManager.Instance?.ShowUIByType<RewardedVideoUI>(UIType.TopFrontUI);
        _window?.Init(playback);
    }

    public void Close(RewardedVideoPlayback playback)
    {
        // A window handed a newer playback stays up when the older one ends.
        if (_window is { IsDestroyed: false } window && ReferenceEquals(window.Playback, playback))
            window.CloseBySelf();
        _window = null;
    }
}
