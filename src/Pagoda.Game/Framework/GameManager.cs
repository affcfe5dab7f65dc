using System.Globalization;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Net;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Settings;
using Pagoda.Game.Data;

namespace Pagoda.Game.Framework;

/// <summary>
/// Shared services: the date from the network, time differences, list shuffling and the start of the
/// advert service. The network date is the "Date" header of the page set in <see cref="Settings"/>; with no
/// page, or any failure, the device clock answers. Dates are not cached: every call asks the page again.
/// </summary>
public class GameManager : Behaviour
{
    /// <summary>The longest a network-time request may take.</summary>
    public static readonly TimeSpan NetworkTimeout = TimeSpan.FromMilliseconds(3000);

    /// <summary>The service that woke last.</summary>
    public static GameManager? Instance => EngineRuntime.Current.GetService<GameManager>();

    /// <summary>The machine's settings, passed in by the program; none means no network-time page.</summary>
    public GameSettings? Settings { get; set; }

    /// <summary>The page asked for the date; "" for the device clock.</summary>
    public string NetworkTimePage => Settings?.NetworkTimePage ?? "";

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    // A destroyed service must not answer for the next one.
    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);

    /// <summary>The rewarded-video advert service; null until the user agreement has been accepted.</summary>
    public IAdvertService? ADManager { get; private set; }

    /// <summary>Makes the advert service from the settings; the composition root provides it.</summary>
    public Func<GameSettings?, IAdvertService>? AdvertServiceFactory { get; set; }

    /// <summary>Creates and starts the advert service, once; later calls keep the running one.</summary>
    public void InitADManager()
    {
        if (ADManager != null)
            return;
        if (AdvertServiceFactory is not { } make)
        {
            Log.Error("没有广告服务");
            return;
        }

        ADManager = make(Settings);
        ADManager.Init();
    }

    /// <summary>
    /// The current local date and time from the network page, else from the device clock. Waits for the
    /// reply on the calling thread, up to <see cref="NetworkTimeout"/>: for start-up only, where the frame
    /// loop has not begun; in play use <see cref="GetNetDateTime(Action{DateTime})"/>.
    /// </summary>
    public DateTime GetNetDateTime()
    {
        if (TimeRequest() is not { } request)
            return DeviceTime("未设置网络时间页面");
        return Answer(Http.Send(request));
    }

    /// <summary>
    /// Asks the network page off the frame loop and calls <paramref name="onTime"/> once, on the main thread,
    /// with the network date or, on any failure, the device clock. With no page set it calls back at once.
    /// </summary>
    public void GetNetDateTime(Action<DateTime> onTime)
    {
        ArgumentNullException.ThrowIfNull(onTime);
        if (TimeRequest() is not { } request)
        {
            onTime(DeviceTime("未设置网络时间页面"));
            return;
        }

        Http.SendInBackground(request, MainThreadQueue.Main, result => onTime(Answer(result)));
    }

    /// <summary>
    /// Asks the network page off the frame loop and calls, once and on the main thread, either
    /// <paramref name="successAction"/> with the network date or <paramref name="failAction"/>; no device clock.
    /// With no page set it fails at once.
    /// </summary>
    public void GetNetTime(Action<DateTime> successAction, Action failAction)
    {
        ArgumentNullException.ThrowIfNull(successAction);
        ArgumentNullException.ThrowIfNull(failAction);
        if (TimeRequest() is not { } request)
        {
            Log.Info("获取网络时间错误。（未设置网络时间页面）");
            failAction();
            return;
        }

        // Both callbacks are called: a request whose answer reached nobody would be wasted.
        Http.SendInBackground(request, MainThreadQueue.Main, result =>
        {
            if (TryReadDate(result, out var date, out var why))
            {
                Log.Info("网络时间：" + date.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
                successAction(date);
            }
            else
            {
                Log.Info($"获取网络时间错误。（{why}）");
                failAction();
            }
        });
    }

    /// <summary>
    /// The local date of a reply's "Date" header; false, with the reason, for a failed request, a reply
    /// without the header or a date that cannot be read.
    /// </summary>
    public static bool TryReadDate(HttpResult result, out DateTime date, out string why)
    {
        ArgumentNullException.ThrowIfNull(result);
        date = default;
        if (!result.IsSuccess)
        {
            why = result.Message;
            return false;
        }

        var text = result.Header("Date")?.Trim();
        if (string.IsNullOrEmpty(text))
        {
            why = "回复中没有Date头";
            return false;
        }

        if (!DateTimeOffset.TryParseExact(text, "r", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var parsed)
            && !DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out parsed))
        {
            why = "Date头不是日期";
            return false;
        }

        date = parsed.LocalDateTime;
        why = "";
        return true;
    }

    public int GetSubSeconds(DateTime startTimer, DateTime endTimer) => Whole(Between(startTimer, endTimer).TotalSeconds);

    public int GetSubMinutes(DateTime startTimer, DateTime endTimer) => Whole(Between(startTimer, endTimer).TotalMinutes);

    public int GetSubHours(DateTime startTimer, DateTime endTimer) => Whole(Between(startTimer, endTimer).TotalHours);

    public int GetSubDays(DateTime startTimer, DateTime endTimer) => Whole(Between(startTimer, endTimer).TotalDays);

    /// <summary>Shuffles in place with the global generator: each position, from the first, swaps with a draw from 0 to itself.</summary>
    public void ListRandom<T>(IList<T> sources) => RandomDraws.ListRandom(sources);

    /// <summary>A shuffled copy: each item, in order, goes in at a uniform place of the new list, its end included.</summary>
    public List<T> RandomListSort<T>(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var sorted = new List<T>(list.Count);
        foreach (var item in list)
        {
            // The end is a place too; without it the first item would always end up last.
            sorted.Insert(GameRandom.Range(0, sorted.Count + 1), item);
        }

        return sorted;
    }

    private HttpRequest? TimeRequest()
    {
        var page = NetworkTimePage.Trim();
        return page.Length == 0 ? null : HttpRequest.Get(page, NetworkTimeout);
    }

    private static DateTime Answer(HttpResult result)
    {
        if (!TryReadDate(result, out var date, out var why))
            return DeviceTime(why);
        Log.Info("获取网络时间成功！");
        return date;
    }

    private static DateTime DeviceTime(string why)
    {
        Log.Info($"获取网络时间错误。（{why}）");
        return DateTime.Now;
    }

    private static TimeSpan Between(DateTime startTimer, DateTime endTimer) => (endTimer - startTimer).Duration();

    // From the earliest date (a login time never stored) the seconds pass the integer range; the largest
    // integer keeps such a gap from reading as a negative one.
    private static int Whole(double total) => total >= int.MaxValue ? int.MaxValue : (int)total;
}
