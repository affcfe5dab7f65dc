using System.Globalization;
using Pagoda.Engine.Logging;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Meta;

/// <summary>The advert counters and their daily reset.</summary>
public class ArchiveAdvertisingSaver : IAdvertCounter
{
    public const int MaxCountPerDayInLoginUI = 12;
    public const int LoginADBaseValue = 300;
    public const int LoginADTopValue = 1000;

    /// <summary>The stored form of a time: invariant, to the second, so any machine reads it back.</summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>Rewarded adverts shown today.</summary>
    public int ShowAdsTimeCurrentDay { get; set; }

    /// <summary>The free advert re-roll of the bliss-card zone was used in this run.</summary>
    public bool DoneADRollBliss { get; set; }

    /// <summary>Time of the last daily check, as text; null before the first.</summary>
    public string? LastLoginTime { get; set; }

    /// <summary>Time of the last main-menu advert reward, as text.</summary>
    public string? LastTimeClickLoginADTime { get; set; }

    /// <summary>Main-menu advert rewards today.</summary>
    public int NowDayClickLoginADCount { get; set; }

    /// <summary>The daily reset at the network time (the device clock when that fails).</summary>
    public void CheckAndResetNowDayClickLoginADCount() => CheckAndResetNowDayClickLoginADCount(Now());

    /// <summary>
    /// The daily reset at <paramref name="now"/>: a later date than the last check's resets both counts; the same
    /// date or an earlier one (a clock set back) does not. Either way now becomes the last check. No save.
    /// </summary>
    public void CheckAndResetNowDayClickLoginADCount(DateTime now)
    {
        Log.Info("登录时间：" + Format(now));
        var last = GetLastLoginTime();
        Log.Info("上次登录时间：" + Format(last));
        if (IsLaterDay(now, last))
        {
            NowDayClickLoginADCount = 0;
            ShowAdsTimeCurrentDay = 0;
        }

        SetCurrentLoginTime(now);
    }

    /// <summary>Whether <paramref name="now"/> falls on a later calendar day than <paramref name="last"/>.</summary>
    public static bool IsLaterDay(DateTime now, DateTime last) => now.Date > last.Date;

    /// <summary>Spirit stones that the next main-menu advert pays; single precision as the reward was always counted.</summary>
    public int GetLoginADGianStoneValue(int totalSpiritStone)
    {
        var c = NowDayClickLoginADCount;
        var p = Math.Min(c + 1, MaxCountPerDayInLoginUI) / 100f;
        var x = p * (c + 1) * (float)totalSpiritStone;
        return Math.Min((int)x + LoginADBaseValue, LoginADTopValue);
    }

    public int GetLoginADGianStoneValue()
        => GetLoginADGianStoneValue(ArchiveManager.Instance?.ArchiveMgrSaver.CurrentArchiveSaver?.ArchiveResourceSaver?.TotalSpiritStone ?? 0);

    public int GetMaxCountPerDayInLoginUI() => MaxCountPerDayInLoginUI;

    public bool CheckMaxCountPerDayInLoginUI(int nowDayClickLoginADCount) => nowDayClickLoginADCount < MaxCountPerDayInLoginUI;

    public void AddNowDayClickLoginADCount() => NowDayClickLoginADCount++;

    public void AddShowAdsTimeCurrentDay() => ShowAdsTimeCurrentDay++;

    public void SetLastTimeClickLoginADTime()
    {
        var now = Now();
        LastTimeClickLoginADTime = Format(now);
        Log.Info("点击首页广告时间：" + LastTimeClickLoginADTime);
    }

    public DateTime GetLastTimeClickLoginADTime() => Parse(LastTimeClickLoginADTime, nameof(LastTimeClickLoginADTime));

    public DateTime GetLastLoginTime() => Parse(LastLoginTime, nameof(LastLoginTime));

    public DateTime SetCurrentLoginTime() => SetCurrentLoginTime(Now());

    public DateTime SetCurrentLoginTime(DateTime now)
    {
        LastLoginTime = Format(now);
        Log.Info("设置时间：" + LastLoginTime);
        return now;
    }

    public void SetDoneADRollBliss(bool doneADRollBliss)
    {
        DoneADRollBliss = doneADRollBliss;
        ArchiveManager.Instance?.SaveArchive();
    }

    private static DateTime Now() => GameManager.Instance?.GetNetDateTime() ?? DateTime.Now;

    private static string Format(DateTime time) => time.ToString(TimeFormat, CultureInfo.InvariantCulture);

    // An absent time, or one that no longer reads (another machine's date form), counts as long past, so the
    // player gets a fresh day rather than a failed check.
    private static DateTime Parse(string? text, string member)
    {
        if (text == null)
            return DateTime.MinValue;
        if (DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time))
            return time;
        Log.Warning($"存档时间无法读取（{member}）：{text}");
        return DateTime.MinValue;
    }
}
