/*
 * Tests the rewarded-video service by stepping a headless host frame by frame, so no real time
 * passes. Loaded brings the current service to a ready placement; the tests then show a video,
 * step on and compare the outcomes gathered in _answers. The service belongs to the current
 * runtime, so the host must exist before RewardedVideoService.Current is read.
 */
using Pagoda.Engine.Ads;
using Pagoda.Engine.Hosting;

namespace Pagoda.Engine.Tests.Ads;

public sealed class RewardedVideoServiceTests
{
    private const string Placement = "b1f2e3d4c5a6b7";
    /// <summary>
    /// Seconds become frames at 60 a second, rounded up, plus one spare frame: 2 seconds would give
    /// 121.
    /// </summary>
    private static readonly int LoadFrames = (int)Math.Ceiling(RewardedVideoService.LoadSeconds * 60) + 1;
    private static readonly int VideoFrames = (int)Math.Ceiling(RewardedVideoService.VideoSeconds * 60) + 1;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own host and
    /// an empty answer list.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<RewardedVideoOutcome> _answers = new();

    private RewardedVideoService Loaded()
    {
        var service = RewardedVideoService.Current;
        Assert.True(service.Init("a0123456789abc", "0123456789abcdef0123456789abcdef"));
        service.AutoLoad(Placement);
        // AutoLoad only starts the load; the placement becomes ready as frames pass.
        _host.Step(LoadFrames);
        Assert.True(service.IsReady(Placement));
        return service;
    }

    [Fact]
    public void A_video_played_to_its_end_rewards_once_and_loads_again()
    {
        var service = Loaded();
        var view = new RecordingView();
        service.View = view;

        service.Show(Placement, _answers.Add);
        Assert.True(service.IsShowing);
        Assert.Same(service.Playback, view.Opened.Single());
        _host.Step(VideoFrames / 2);
        Assert.Empty(_answers);
        Assert.InRange(service.Playback!.SecondsLeft, 1f, RewardedVideoService.VideoSeconds - 1f);
        // Stops at the frame that brings the answer, so the reload has had no time to finish when
        // IsReady is checked below.
        _host.RunUntil(() => _answers.Count > 0, VideoFrames);

        Assert.Equal([RewardedVideoOutcome.Rewarded], _answers);
        Assert.Single(view.Closed);
        Assert.False(service.IsShowing);
        Assert.False(service.IsReady(Placement));
        // No second AutoLoad is made: the placement loads again by itself after a showing.
        _host.Step(LoadFrames);
        Assert.True(service.IsReady(Placement));
    }

    [Fact]
    public void Closing_early_forfeits_the_reward_and_a_second_close_says_nothing_more()
    {
        var service = Loaded();
        service.Show(Placement, _answers.Add);
        _host.Step(30);
        var playback = service.Playback!;

        playback.Close();
        playback.Close();
        // Runs for a whole video length, so a reward still arriving after the close would be
        // caught.
        _host.Step(VideoFrames);

        Assert.Equal([RewardedVideoOutcome.ClosedEarly], _answers);
    }

    [Fact]
    public void A_request_while_a_video_shows_fails_at_once_and_the_first_still_gets_its_answer()
    {
        var service = Loaded();
        var second = new List<RewardedVideoOutcome>();
        service.Show(Placement, _answers.Add);

        service.Show(Placement, second.Add);
        // Checked before any frame is stepped: the refusal comes from within Show itself.
        Assert.Equal([RewardedVideoOutcome.Busy], second);
        _host.Step(VideoFrames);

        Assert.Equal([RewardedVideoOutcome.Rewarded], _answers);
        Assert.Single(second);
    }

    [Fact]
    public void Without_an_id_and_key_nothing_loads_and_a_request_is_not_ready()
    {
        var service = RewardedVideoService.Current;
        var failures = new List<string>();
        service.LoadFailed += (_, why) => failures.Add(why);

        Assert.False(service.Init("", "0123456789abcdef0123456789abcdef"));
        service.AutoLoad(Placement);
        _host.Step(LoadFrames);
        service.Show(Placement, _answers.Add);

        Assert.False(service.IsReady(Placement));
        Assert.Equal([RewardedVideoOutcome.NotReady], _answers);
        // Init, AutoLoad and Show together report one failure, not one apiece.
        Assert.Single(failures);
    }

    [Fact]
    public void Each_runtime_has_its_own_layer()
    {
        var first = Loaded();
        // Creating a host makes its runtime the current one, so Current now gives another service
        // with nothing loaded.
        var next = new HeadlessHost();
        Assert.NotSame(first, RewardedVideoService.Current);
        Assert.False(RewardedVideoService.Current.IsReady(Placement));
        GC.KeepAlive(next);
    }

    private sealed class RecordingView : IRewardedVideoView
    {
        public List<RewardedVideoPlayback> Opened { get; } = new();

        public List<RewardedVideoPlayback> Closed { get; } = new();

        public void Open(RewardedVideoPlayback playback) => Opened.Add(playback);

        public void Close(RewardedVideoPlayback playback) => Closed.Add(playback);
    }
}
