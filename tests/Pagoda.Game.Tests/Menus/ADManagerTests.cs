/*
 * Checks when ADManager plays a rewarded video, whom it answers and what it counts. A request
 * needs a loaded video, so most tests step LoadFrames first, then call PlayVideoAd and step
 * VideoFrames to let the video end. Callers are lists that collect each answer, which shows both
 * its value and how often it came. The daily count lives in a counter handed to the service as a
 * function.
 */
using Pagoda.Engine.Ads;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Logging;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Menus;

public sealed class ADManagerTests
{
    /// <summary>
    /// Seconds become frames at 60 per second, rounded up, with one more frame so that the wait
    /// passes the end. Half a second would give 31.
    /// </summary>
    private static readonly int LoadFrames = (int)Math.Ceiling(RewardedVideoService.LoadSeconds * 60) + 1;
    private static readonly int VideoFrames = (int)Math.Ceiling(RewardedVideoService.VideoSeconds * 60) + 1;

    private readonly HeadlessHost _host = new();
    private readonly UnsavedAdvertCounter _counter = new();
    private readonly ADManager _service;

    public ADManagerTests()
    {
        // The field initializers have already run, so the host and the counter exist before the
        // service is made.
        _service = new ADManager(MenuSettings.Adverts(), () => _counter);
        _service.Init();
    }

    private void Loaded() => _host.Step(LoadFrames);

    /// <summary>
    /// The limit is passed only above 100: at 100 the video still plays and the count becomes 101,
    /// while at 101 nothing is counted and the caller gets no answer.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(101, false)]
    public void Past_one_hundred_rewards_today_the_service_refuses_with_a_tip(int shownToday, bool plays)
    {
        Loaded();
        _counter.ShowAdsTimeCurrentDay = shownToday;
        var answers = new List<bool>();

        _service.PlayVideoAd("主界面灵石", answers.Add);
        _host.Step(VideoFrames);

        Assert.Equal(plays ? [true] : [], answers);
        Assert.Equal(plays ? shownToday + 1 : shownToday, _counter.ShowAdsTimeCurrentDay);
        if (!plays)
            Assert.Equal(ADManager.LimitTip, UIManager.LastTip);
    }

    [Fact]
    public void A_video_not_loaded_gives_the_tip_and_its_caller_is_never_called_back()
    {
        var early = new List<bool>();
        _service.PlayVideoAd("商店得金币", early.Add);
        Assert.Equal(ADManager.NotLoadedTip, UIManager.LastTip);

        Loaded();
        var later = new List<bool>();
        _service.PlayVideoAd("商店得金币", later.Add);
        _host.Step(VideoFrames);

        // The first caller stays unanswered even after a later video has finished, so a refused
        // callback is not kept.
        Assert.Empty(early);
        Assert.Equal([true], later);
    }

    [Fact]
    public void Two_rewards_from_two_screens_each_count_once_and_answer_their_own_caller()
    {
        var shop = new List<bool>();
        var camp = new List<bool>();
        Loaded();
        _service.PlayVideoAd("商店得金币", shop.Add);
        _host.Step(VideoFrames);
        // The next video has to load after the first has ended, or the second request would be
        // refused.
        _host.Step(LoadFrames);
        _service.PlayVideoAd("营火选项加一", camp.Add);
        _host.Step(VideoFrames);

        Assert.Equal([true], shop);
        Assert.Equal([true], camp);
        Assert.Equal(2, _counter.ShowAdsTimeCurrentDay);
        Assert.True(_service.VideoSuccess);
    }

    [Fact]
    public void A_video_closed_early_answers_false_once_and_counts_nothing()
    {
        Loaded();
        var answers = new List<bool>();
        _service.PlayVideoAd("重生", answers.Add);
        // One second in, the video is still showing, so Playback is there to be closed. Stepping a
        // whole video length afterwards would reveal a second answer.
        _host.Step(60);

        RewardedVideoService.Current.Playback!.Close();
        _host.Step(VideoFrames);

        Assert.Equal([false], answers);
        Assert.Equal(0, _counter.ShowAdsTimeCurrentDay);
        Assert.Null(_service.videoAdCallBack);
    }

    [Fact]
    public void A_request_while_a_video_shows_is_answered_false_and_the_first_caller_keeps_its_reward()
    {
        Loaded();
        var first = new List<bool>();
        var second = new List<bool>();
        _service.PlayVideoAd("双倍奖励", first.Add);
        _service.PlayVideoAd("Roll锦囊", second.Add);
        _host.Step(VideoFrames);

        Assert.Equal([true], first);
        // A request during a video is answered with false, unlike one refused for the limit or for
        // a missing video, whose callback is not run.
        Assert.Equal([false], second);
        Assert.Equal(1, _counter.ShowAdsTimeCurrentDay);
    }

    [Fact]
    public void Without_a_configured_network_the_stand_in_video_plays_pays_and_counts_within_the_daily_limit()
    {
        using var log = new LogCapture();
        var unconfigured = new ADManager(null, () => _counter);
        unconfigured.Init();
        _host.Step(LoadFrames);
        var answers = new List<bool>();

        Assert.True(unconfigured.StandIn);
        Assert.True(unconfigured.CanPlayVideo());
        unconfigured.PlayVideoAd("主界面灵石", answers.Add);
        _host.Step(VideoFrames);

        Assert.Equal([true], answers);
        Assert.Equal(1, _counter.ShowAdsTimeCurrentDay);
        Assert.Equal(1, log.Count(LogLevel.Info, "替代视频"));
        _counter.ShowAdsTimeCurrentDay = ADManager.DailyLimit + 1;
        // Another video is loaded first, so that the refusal comes from the limit and not from a
        // missing video. Answers then still holds only the earlier one.
        _host.Step(LoadFrames);
        unconfigured.PlayVideoAd("主界面灵石", answers.Add);
        Assert.Equal(ADManager.LimitTip, UIManager.LastTip);
        Assert.Single(answers);
    }

    [Fact]
    public void A_request_before_the_service_exists_is_refused_like_one_not_loaded()
    {
        var answers = new List<bool>();
        ADManager.Request("主界面灵石", answers.Add);

        Assert.Empty(answers);
        // The tip matches the one for a video not yet loaded, and here too the callback is not
        // run.
        Assert.Equal(ADManager.NotLoadedTip, UIManager.LastTip);
    }
}
