using Pagoda.Engine.Logging;

namespace Pagoda.Engine.Ads;

/// <summary>
/// The rewarded-video layer of this runtime, in place of an advertising network: a placement registered for
/// automatic loading is ready <see cref="LoadSeconds"/> after it was asked for, a shown video is a count-down
/// of <see cref="VideoSeconds"/> on real time, and then it loads again. Every <see cref="Show"/> answers its
/// caller exactly once, on the frame loop: reward, closed early, not ready, or busy with another video.
/// Without an application id and key nothing ever loads.
/// </summary>
public sealed class RewardedVideoService
{
    public const float LoadSeconds = 1f;
    public const float VideoSeconds = 5f;

    private readonly Dictionary<string, float> _loading = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> _autoLoad = new(StringComparer.Ordinal);
    private RewardedVideoPlayback? _playback;
    private Action<RewardedVideoOutcome>? _onDone;

    private RewardedVideoService(EngineRuntime runtime) => runtime.Loop.Add(FramePhase.Update, Step);

    /// <summary>The layer of the current runtime, made on first use.</summary>
    public static RewardedVideoService Current => EngineRuntime.Current.Service(runtime => new RewardedVideoService(runtime));

    public bool Initialized { get; private set; }

    /// <summary>Draws the playing video; none plays it unseen (headless).</summary>
    public IRewardedVideoView? View { get; set; }

    /// <summary>The video being shown, or null.</summary>
    public RewardedVideoPlayback? Playback => _playback;

    public bool IsShowing => _playback != null;

    /// <summary>Raised when a placement has a video ready.</summary>
    public event Action<string>? Loaded;

    /// <summary>Raised with the placement and the reason when it cannot load.</summary>
    public event Action<string, string>? LoadFailed;

    /// <summary>Starts the layer; an empty id or key leaves it unstarted, so nothing loads.</summary>
    public bool Init(string appId, string appKey)
    {
        Initialized = !string.IsNullOrWhiteSpace(appId) && !string.IsNullOrWhiteSpace(appKey);
        if (Initialized)
        {
            foreach (var placement in _autoLoad)
                BeginLoad(placement);
        }

        return Initialized;
    }

    /// <summary>Keeps a video of the placement loaded: now, and again after every show.</summary>
    public void AutoLoad(string placementId)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        _autoLoad.Add(placementId);
        BeginLoad(placementId);
    }

    public bool IsReady(string placementId) => _ready.Contains(placementId);

    /// <summary>
    /// Shows the loaded video of the placement; <paramref name="onDone"/> is called exactly once, at once when
    /// it cannot show, else when the video ends or is closed.
    /// </summary>
    public void Show(string placementId, Action<RewardedVideoOutcome> onDone)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        ArgumentNullException.ThrowIfNull(onDone);
        if (_playback != null)
        {
            onDone(RewardedVideoOutcome.Busy);
            return;
        }

        if (!_ready.Remove(placementId))
        {
            onDone(RewardedVideoOutcome.NotReady);
            return;
        }

        _onDone = onDone;
        _playback = new RewardedVideoPlayback(placementId, VideoSeconds, End);
        View?.Open(_playback);
    }

    private void BeginLoad(string placementId)
    {
        if (_ready.Contains(placementId) || _loading.ContainsKey(placementId))
            return;
        if (!Initialized)
        {
            LoadFailed?.Invoke(placementId, "广告服务未初始化");
            return;
        }

        if (string.IsNullOrWhiteSpace(placementId))
        {
            LoadFailed?.Invoke(placementId, "广告位为空");
            return;
        }

        _loading[placementId] = LoadSeconds;
    }

    private void Step()
    {
        if (_loading.Count > 0)
        {
            foreach (var placement in _loading.Keys.ToArray())
            {
                var left = _loading[placement] - Time.UnscaledDeltaTime;
                if (left > 0f)
                {
                    _loading[placement] = left;
                    continue;
                }

                _loading.Remove(placement);
                _ready.Add(placement);
                Loaded?.Invoke(placement);
            }
        }

        if (_playback is { } playing)
        {
            playing.SecondsLeft = Math.Max(0f, playing.SecondsLeft - Time.UnscaledDeltaTime);
            if (playing.SecondsLeft <= 0f)
                End(playing);
        }
    }

    private void End(RewardedVideoPlayback playback)
    {
        if (!ReferenceEquals(playback, _playback) || playback.Ended)
            return;
        playback.Ended = true;
        var outcome = playback.SecondsLeft <= 0f ? RewardedVideoOutcome.Rewarded : RewardedVideoOutcome.ClosedEarly;
        var onDone = _onDone!;
        _playback = null;
        _onDone = null;
        try
        {
            View?.Close(playback);
        }
        catch (Exception e)
        {
            // The answer is owed whatever the view does.
            Log.Error($"广告界面关闭出错：{e.Message}");
        }

        if (_autoLoad.Contains(playback.PlacementId))
            BeginLoad(playback.PlacementId);
        onDone(outcome);
    }
}
