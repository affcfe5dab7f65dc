/*
 * Checks a GameManager component in four areas: dates fetched from a web page, differences between
 * dates, list shuffling, and two smaller helpers for line distance and the advert service. The
 * network tests serve a canned reply from a local server, point the settings at it through
 * WithPage and compare the answer with the page's date or, on failure, with the device clock read
 * before and after the call. Requests made with callbacks need frames to deliver their answer, so
 * those tests pump the host through StepUntil. Shuffle tests seed the shared GameRandom first
 * wherever the resulting order matters.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Settings;
using Pagoda.Game.Framework;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;

namespace Pagoda.Game.Tests.Framework;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// several of them set bounds on wall-clock time.
/// </summary>
[Collection(RealTimeCollection.Name)]
public class GameManagerTests
{
    private const string PageDate = "Date: Tue, 15 Nov 1994 08:12:31 GMT";
    /// <summary>
    /// The same instant as PageDate, in UTC; change the two together.
    /// </summary>
    private static readonly DateTime PageDateUtc = new(1994, 11, 15, 8, 12, 31, DateTimeKind.Utc);

    private readonly HeadlessHost _host = new();
    private readonly GameManager _manager = new SceneObject("GameManager").AddComponent<GameManager>();

    [Fact]
    public void The_service_registers_itself_when_it_wakes()
    {
        // No frame has run since AddComponent, so the registration must have happened while the
        // component was being added.
        Assert.Same(_manager, GameManager.Instance);
    }

    /// <summary>
    /// One good reply, then three ways to fail: no Date header, an error status despite a valid
    /// date, and a date that cannot be parsed.
    /// </summary>
    [Theory]
    [InlineData("200 OK", PageDate, true)]
    [InlineData("200 OK", "Server: test", false)]
    [InlineData("500 Internal Server Error", PageDate, false)]
    [InlineData("200 OK", "Date: yesterday", false)]
    public void The_network_date_comes_from_the_Date_header_and_any_failure_gives_the_device_clock(string status, string header, bool fromNetwork)
    {
        using var server = new RawHttpServer(RawHttpServer.Reply(status, header));
        _manager.Settings = WithPage(server.Url);
        using var log = new LogCapture();

        var before = DateTime.Now;
        var date = _manager.GetNetDateTime();
        var after = DateTime.Now;

        // A single request also on failure, so there is no retry. Both outcomes are local times,
        // hence the conversion to UTC, which keeps the comparison independent of the machine's
        // time zone.
        Assert.Equal(1, server.Requests);
        Assert.Equal(DateTimeKind.Local, date.Kind);
        if (fromNetwork)
            Assert.Equal(PageDateUtc, date.ToUniversalTime());
        else
            Assert.InRange(date, before, after);
        Assert.Equal(fromNetwork ? 1 : 0, log.Count(LogLevel.Info, "获取网络时间成功！"));
        Assert.Equal(fromNetwork ? 0 : 1, log.Count(LogLevel.Info, "获取网络时间错误。"));
    }

    [Fact]
    public void A_slow_page_is_given_up_after_the_time_out_and_the_device_clock_answers()
    {
        // The late reply is a valid one, so waiting for it would give the page's date; only giving
        // up leads to the device clock.
        using var server = new RawHttpServer(RawHttpServer.Reply("200 OK", PageDate), TimeSpan.FromSeconds(30));
        _manager.Settings = WithPage(server.Url);
        using var log = new LogCapture();

        var clock = Stopwatch.StartNew();
        var before = DateTime.Now;
        var date = _manager.GetNetDateTime();

        // At least 2.9 s shows that the page was given time to answer; 20 s is still short of the
        // 30 s reply, so the call cannot have waited for it.
        Assert.InRange(clock.Elapsed.TotalSeconds, 2.9, 20);
        Assert.InRange(date, before, DateTime.Now);
        Assert.Equal(1, log.Count(LogLevel.Info, "获取网络时间错误。"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("  ")]
    public void With_no_page_set_the_device_clock_answers_at_once_without_a_request(string? page)
    {
        // The two cases differ in kind: null leaves the manager without settings at all, blank
        // gives it settings whose page is only spaces.
        _manager.Settings = page == null ? null : WithPage(page);
        using var log = new LogCapture();

        var before = DateTime.Now;
        var date = _manager.GetNetDateTime();
        DateTime? called = null;
        _manager.GetNetDateTime(d => called = d);
        var failed = false;
        _manager.GetNetTime(_ => Assert.Fail("no network date without a page"), () => failed = true);

        Assert.InRange(date, before, DateTime.Now);
        Assert.NotNull(called); // no frame was run, so nothing waited for a reply
        Assert.InRange(called.Value, before, DateTime.Now);
        Assert.True(failed);
        // One message for each of the three calls above.
        Assert.Equal(3, log.Count(LogLevel.Info, "获取网络时间错误。（未设置网络时间页面）"));
    }

    [Fact]
    public void Asked_in_the_background_the_date_arrives_on_the_main_thread_while_frames_go_on()
    {
        // The delay of 200 ms keeps the reply from being ready at once, so the null check after
        // the call and the count of more than one frame are meaningful.
        using var server = new RawHttpServer(RawHttpServer.Reply("200 OK", PageDate), TimeSpan.FromMilliseconds(200));
        _manager.Settings = WithPage(server.Url);
        var mainThread = Environment.CurrentManagedThreadId;
        DateTime? date = null;
        int? thread = null;

        _manager.GetNetDateTime(d => (date, thread) = (d, Environment.CurrentManagedThreadId));
        Assert.Null(date);
        var frames = StepUntil(() => date != null, TimeSpan.FromSeconds(10));

        Assert.True(frames > 1);
        Assert.Equal(PageDateUtc, date!.Value.ToUniversalTime());
        Assert.Equal(mainThread, thread);
    }

    [Fact]
    public void A_slow_page_asked_in_the_background_never_holds_up_the_frames()
    {
        using var server = new RawHttpServer(RawHttpServer.Reply("200 OK", PageDate), TimeSpan.FromSeconds(30));
        _manager.Settings = WithPage(server.Url);
        DateTime? date = null;
        var asked = DateTime.Now;

        var clock = Stopwatch.StartNew();
        _manager.GetNetDateTime(d => date = d);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1));
        var frames = StepUntil(() => date != null, TimeSpan.FromSeconds(20));

        // StepUntil sleeps between frames; even if a sleep took 15 ms, 2.9 s would still give
        // about 190 frames.
        Assert.True(frames > 100, $"only {frames} frames ran while waiting");
        Assert.InRange(clock.Elapsed.TotalSeconds, 2.9, 20);
        // The lower bound shows that the fallback clock is read when the request is given up, not
        // when it is made.
        Assert.InRange(date!.Value, asked.AddSeconds(2.9), DateTime.Now);
    }

    [Theory]
    [InlineData(PageDate, true)]
    [InlineData("Server: test", false)]
    public void Net_time_calls_back_success_with_the_date_or_failure(string header, bool success)
    {
        using var server = new RawHttpServer(RawHttpServer.Reply("200 OK", header));
        _manager.Settings = WithPage(server.Url);
        DateTime? date = null;
        var failures = 0;

        _manager.GetNetTime(d => date = d, () => failures++);
        StepUntil(() => date != null || failures > 0, TimeSpan.FromSeconds(10));
        // Extra frames after the first callback, so that a second one, or the other kind, would be
        // caught by the assertions.
        _host.Step(5);

        Assert.Equal(success ? PageDateUtc : null, date?.ToUniversalTime());
        Assert.Equal(success ? 0 : 1, failures);
    }

    /// <summary>
    /// Units are elapsed time, not calendar steps: the first row crosses midnight but is 75 s,
    /// hence 1 minute and 0 days. The last row drops its 0.999 s and stays at 86399.
    /// </summary>
    [Theory]
    [InlineData("2024-03-01 23:59:30", "2024-03-02 00:00:45", 75, 1, 0, 0)]
    [InlineData("2024-03-01 00:00:00", "2024-03-03 23:59:59", 259199, 4319, 71, 2)]
    [InlineData("2024-03-01 12:00:00", "2024-03-01 12:00:00", 0, 0, 0, 0)]
    [InlineData("2023-12-31 18:00:00", "2024-01-01 17:59:59.999", 86399, 1439, 23, 0)]
    public void Time_differences_are_whole_units_truncated_in_either_order(string start, string end, int seconds, int minutes, int hours, int days)
    {
        var a = DateTime.Parse(start, CultureInfo.InvariantCulture);
        var b = DateTime.Parse(end, CultureInfo.InvariantCulture);
        foreach (var (from, to) in new[] { (a, b), (b, a) })
        {
            Assert.Equal(seconds, _manager.GetSubSeconds(from, to));
            Assert.Equal(minutes, _manager.GetSubMinutes(from, to));
            Assert.Equal(hours, _manager.GetSubHours(from, to));
            Assert.Equal(days, _manager.GetSubDays(from, to));
        }
    }

    [Fact]
    public void A_difference_from_the_earliest_date_stays_the_largest_positive_count()
    {
        var now = new DateTime(2024, 1, 1);

        // The span is roughly 64 billion seconds, far beyond int.MaxValue, so the count is capped
        // instead of wrapping. In minutes it is about 1.06 billion, which fits, so a plain cast
        // gives the expected value.
        Assert.Equal(int.MaxValue, _manager.GetSubSeconds(DateTime.MinValue, now));
        Assert.Equal(int.MaxValue, _manager.GetSubSeconds(now, DateTime.MinValue));
        Assert.Equal((int)(now - DateTime.MinValue).TotalMinutes, _manager.GetSubMinutes(now, DateTime.MinValue));
        Assert.Equal((now - DateTime.MinValue).Days, _manager.GetSubDays(DateTime.MinValue, now));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffling_no_item_or_one_leaves_the_list_as_it_is(int count)
    {
        var list = Enumerable.Range(7, count).ToList();
        _manager.ListRandom(list);
        Assert.Equal(Enumerable.Range(7, count), list);
        Assert.Equal(list, _manager.RandomListSort(list));
    }

    [Fact]
    public void A_shuffle_replays_from_the_same_generator_state()
    {
        GameRandom.InitState(2024);
        var first = Enumerable.Range(0, 20).ToList();
        _manager.ListRandom(first);
        GameRandom.InitState(2024);
        var second = Enumerable.Range(0, 20).ToList();
        _manager.ListRandom(second);

        // Sorted, the list equals the input again, so no item was lost or doubled. The next check
        // relies on this seed not producing the identity order.
        Assert.Equal(Enumerable.Range(0, 20), first.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), first);
        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_order_of_a_shuffle_is_about_equally_likely(bool copy)
    {
        // With a fixed seed the counts repeat from run to run, so the tolerance cannot fail by
        // chance.
        GameRandom.InitState(77);
        var counts = new Dictionary<string, int>();
        const int draws = 6000;
        for (var i = 0; i < draws; i++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            // RandomListSort is judged by the list it returns, ListRandom by the list it changes
            // in place.
            if (copy)
                list = _manager.RandomListSort(list);
            else
                _manager.ListRandom(list);
            var key = new string(list.ToArray());
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        Assert.Equal(6, counts.Count);
        // Three items have 6 orders, so 6000 draws give about 1000 each, and 850 to 1150 is
        // accepted.
        Assert.All(counts.Values, n => Assert.InRange(n, draws / 6 * 0.85, draws / 6 * 1.15));
    }

    /// <summary>
    /// The first point is measured against the endless line through the other two: (3,0,0) lies
    /// beyond the stretch from 0 to 1 and still gives 0. In the last row the line is the z axis, so
    /// z drops out and the distance is the root of 1 + 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0, 0, 0, 1, 0, 0, 1f)]
    [InlineData(3, 0, 0, 0, 0, 0, 1, 0, 0, 0f)] // on the line
    [InlineData(0, 2, 0, 5, 5, 5, 5, 5, 5, 0f)] // the two points are one
    [InlineData(1, 2, 2, 0, 0, 0, 0, 0, 4, 2.236068f)]
    public void The_distance_from_a_point_to_a_line(float bx, float by, float bz, float ax, float ay, float az, float cx, float cy, float cz, float expected)
    {
        var distance = MathTool.DistanceFromPoint2Line(new Vector3(bx, by, bz), new Vector3(ax, ay, az), new Vector3(cx, cy, cz));
        Assert.Equal(expected, distance, 1e-4f);
    }

    [Fact]
    public void The_advert_service_is_started_once()
    {
        var made = 0;
        _manager.AdvertServiceFactory = settings =>
        {
            // Counts the factory calls, since a second InitADManager must neither call it again
            // nor replace the service.
            made++;
            return new ADManager(settings, () => new UnsavedAdvertCounter());
        };
        Assert.Null(_manager.ADManager);
        _manager.InitADManager();
        var service = _manager.ADManager;
        _manager.InitADManager();

        Assert.NotNull(service);
        Assert.Same(service, _manager.ADManager);
        Assert.NotNull(Assert.IsType<ADManager>(service).VideoADsID);
        Assert.Equal(1, made);
    }

    private static GameSettings WithPage(string page)
    {
        // The fresh GUID makes a path that does not exist, and the lookup answers null for every
        // other variable, so the machine's own settings and environment stay out of the test.
        var nowhere = Path.Combine(Path.GetTempPath(), "pagoda-no-settings-" + Guid.NewGuid().ToString("N"));
        return GameSettings.Load(nowhere, name => name == GameSettings.VariableFor("networkTimePage") ? page : null);
    }

    /// <summary>Runs frames, a little apart in real time, until the condition holds; answers the frames run.</summary>
    private int StepUntil(Func<bool> condition, TimeSpan limit)
    {
        // The condition is tested before the first frame, so 0 is returned if it already holds.
        // The limit is real time, and the short sleep lets the background request progress instead
        // of spinning through frames.
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (!condition())
        {
            if (clock.Elapsed > limit)
                throw new TimeoutException($"Nothing came within {limit.TotalSeconds} s.");
            _host.Step();
            frames++;
            Thread.Sleep(2);
        }

        return frames;
    }
}
