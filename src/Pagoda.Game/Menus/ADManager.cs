using Pagoda.Engine;
using Pagoda.Engine.Ads;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Settings;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;

namespace Pagoda.Game.Menus;

/// <summary>
/// The rewarded-video advert service every screen asks for a bonus. It refuses with a tip, calling nobody
/// back, once more than <see cref="DailyLimit"/> videos were rewarded today or while no video is loaded; a
/// video it shows calls its caller back exactly once, true on the reward, false when it failed or was closed
/// early. The caller pays its own reward. With no advert network configured the stand-in video plays under
/// labels of its own, so every reward a video gives can be had; with adverts turned off in the settings no
/// screen offers one.
/// </summary>
public class ADManager : IAdvertService
{
    /// <summary>Above this many rewards today the service refuses.</summary>
    public const int DailyLimit = 100;

    public const string LimitTip = "今日播放广告次数已超100次，明天再看吧~";
    public const string NotLoadedTip = "广告未加载成功！请稍后。";

    /// <summary>The labels the stand-in video plays under when the settings name no advert network.</summary>
    public const string StandInApplicationId = "本机";

    public const string StandInKey = "本机";

    public const string StandInVideoId = "激励视频";

    private readonly RewardedVideoService _video;
    private readonly Func<IAdvertCounter> _counter;
    private bool _subscribed;

    /// <summary>A caller's answer: true when the reward is to be paid.</summary>
    public delegate void VideoAdCallBack(bool success);

    /// <param name="settings">The ids and key; none leaves them empty, so no video ever loads.</param>
    /// <param name="counter">Today's count, read at every request (the archive may be replaced meanwhile).</param>
    public ADManager(GameSettings? settings, Func<IAdvertCounter> counter, RewardedVideoService? video = null)
    {
        ArgumentNullException.ThrowIfNull(counter);
        // No network named: the stand-in video needs none.
        StandIn = string.IsNullOrWhiteSpace(settings?.AdvertApplicationId) && string.IsNullOrWhiteSpace(settings?.AdvertKey);
        appKey = StandIn ? StandInKey : settings?.AdvertKey ?? "";
        appId = StandIn ? StandInApplicationId : settings?.AdvertApplicationId ?? "";
        bannerId = settings?.AdvertBannerId ?? "";
        var placement = settings?.AdvertVideoId;
        videoId = string.IsNullOrWhiteSpace(placement) ? StandInVideoId : placement;
        showImangeId = settings?.AdvertInterstitialId ?? "";
        _counter = counter;
        _video = video ?? RewardedVideoService.Current;
    }

    /// <summary>Whether no advert network is configured and the stand-in video plays.</summary>
    public bool StandIn { get; }

    /// <summary>Whether the screens offer adverts: not when the settings turn them off.</summary>
    public static bool Offered => Framework.GameManager.Instance?.Settings is not { AdvertsOff: true };

    public string appKey { get; }

    public string appId { get; }

    public string bannerId { get; }

    public string videoId { get; }

    public string showImangeId { get; }

    public Dictionary<string, string>? VideoADsID { get; private set; }

    /// <summary>The callback of the video being shown; null when none is.</summary>
    public VideoAdCallBack? videoAdCallBack { get; private set; }

    public bool isShowBanner { get; private set; }

    /// <summary>Whether the last video ended in a reward.</summary>
    public bool VideoSuccess { get; private set; }

    /// <summary>
    /// Asks the running service for a video; before the service exists (the agreement not yet accepted) the
    /// request is refused like one with no video loaded.
    /// </summary>
    public static void Request(string VideoAdScean, VideoAdCallBack? callBack)
    {
        if (GameManager.Instance?.ADManager is { } service)
            service.PlayVideoAd(VideoAdScean, callBack is null ? null : callBack.Invoke);
        else
            UIManager.ShowTip(NotLoadedTip);
    }

    /// <summary>Starts the video layer with the configured id and key and keeps the video placement loading.</summary>
    public virtual void Init()
    {
        VideoADsID = new Dictionary<string, string> { ["翻倍灵魂"] = bannerId };
        if (StandIn)
            Log.Info("未设置广告网络，播放本机的替代视频。");
        if (!_video.Init(appId, appKey))
            Log.Info("未设置广告应用ID或密钥，广告不会加载。");
        LoadVideoAD();
    }

    public virtual void LoadVideoAD()
    {
        Log.Info("加载激励视频");
        if (!_subscribed)
        {
            _subscribed = true;
            _video.Loaded += placement => Log.Info("激励视频加载完成：" + placement);
            _video.LoadFailed += (placement, why) => Log.Info($"激励视频加载失败：{placement}（{why}）");
        }

        _video.AutoLoad(videoId);
    }

    /// <summary>
    /// Shows a video for the caller at <paramref name="VideoAdScean"/> (a label for the log). Past the daily
    /// limit or with no video loaded it shows a tip and never calls back; otherwise <paramref name="callBack"/>
    /// is called exactly once.
    /// </summary>
    public virtual void PlayVideoAd(string VideoAdScean, VideoAdCallBack? callBack)
    {
        if (_counter().ShowAdsTimeCurrentDay > DailyLimit)
        {
            UIManager.ShowTip(LimitTip);
            return;
        }

        // One caller at a time: replacing the stored callback would leave the first caller unanswered.
        if (_video.IsShowing)
        {
            Log.Info("已有广告在播放：" + VideoAdScean);
            callBack?.Invoke(false);
            return;
        }

        if (!CanPlayVideo())
        {
            UIManager.ShowTip(NotLoadedTip);
            return;
        }

        videoAdCallBack = callBack;
        Log.Info("播放激励视频：" + VideoAdScean);
        _video.Show(videoId, OnVideoEnded);
    }

    /// <summary>Answers the caller of the video shown and forgets it.</summary>
    public virtual void OnVideoPlayFinish(bool success)
    {
        Log.Info("播放结束回调");
        var callBack = videoAdCallBack;
        videoAdCallBack = null;
        callBack?.Invoke(success);
    }

    public virtual bool CanPlayVideo() => _video.IsReady(videoId);

    void IAdvertService.PlayVideoAd(string VideoAdScean, Action<bool>? callBack)
        => PlayVideoAd(VideoAdScean, callBack is null ? null : callBack.Invoke);

    private void OnVideoEnded(RewardedVideoOutcome outcome)
    {
        if (outcome == RewardedVideoOutcome.Rewarded)
        {
            Log.Info("激励视频奖励");
            VideoSuccess = true;
            // Counted before the caller is paid, so a caller that saves the archive saves the count too.
            _counter().AddShowAdsTimeCurrentDay();
            OnVideoPlayFinish(true);
            return;
        }

        Log.Info("激励视频未完成：" + outcome);
        VideoSuccess = false;
        OnVideoPlayFinish(false);
    }
}
