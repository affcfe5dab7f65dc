using Pagoda.Engine.Randomness;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Run;

namespace Pagoda.Game.Events;

/// <summary>
/// The run's blessing and curse draws: level, the curse's fights and both names. Draws take nothing away, so the
/// same blessing can come again. The libraries and thresholds are stored with the run as they were drawn from.
/// </summary>
public class BlessSampler : IBlessSampler
{
    public BlessSampler()
    {
        foreach (var row in GameConfigManager.Instance.GetDataLines(BlessData.BlessTable) ?? [])
        {
            var copy = new Dictionary<string, string>(row, StringComparer.Ordinal);
            BlessLib.Add(copy);
            if (TableNumber.TryParseFloat(copy.GetValueOrDefault("EnemyEnhance"), out var enhance) && enhance == 1)
                DetrimentalLib.Add(copy);
        }
    }

    /// <summary>Running thresholds of the levels 1, 2 and 3: 50 %, 30 % and 20 %.</summary>
    public Vector3Saver LevelOdd { get; set; } = new(0.5, 0.8, 1);

    public Vector3Saver DetrimentalRoundOdd { get; set; } = new(1, 1, 1);

    /// <summary>Price bounds by level.</summary>
    public Dictionary<int, Vector2Saver> PriceRanges { get; set; } = new()
    {
        [1] = new Vector2Saver(20, 25),
        [2] = new Vector2Saver(26, 30),
        [3] = new Vector2Saver(31, 35),
    };

    /// <summary>Every blessing row, in table order.</summary>
    public List<Dictionary<string, string>> BlessLib { get; set; } = new();

    /// <summary>The rows that can be drawn as curses, in table order.</summary>
    public List<Dictionary<string, string>> DetrimentalLib { get; set; } = new();

    /// <summary>A record with a drawn blessing and curse; -1 draws the level. The curse lasts 2 fights.</summary>
    public virtual BlessData Sample(int level)
    {
        level = level == -1 ? SampleLevel() : Math.Clamp(level, 1, 3);
        return new BlessData(SampleBeneficialName(), SampleDetrimentalName(), level, 2, 0, 0);
    }

    /// <summary>A record of the names; -1 draws the fights and the level, an empty name is drawn. A curse "无" lasts 0 fights.</summary>
    public BlessData Pick(int rounds, string beneficialName, string detrimentalName, int level)
    {
        if (level == -1)
            level = SampleLevel();
        if (rounds == -1)
            rounds = level switch { 1 => 1, 2 or 3 => 2, _ => -1 };
        if (beneficialName.Length == 0)
            beneficialName = SampleBeneficialName();
        if (detrimentalName.Length == 0)
            detrimentalName = SampleDetrimentalName();
        if (detrimentalName == BlessData.None)
            rounds = 0;
        return new BlessData(beneficialName, detrimentalName, level, rounds, 0, 0);
    }

    /// <summary>A price of the level's bounds, rounded down.</summary>
    public int SamplePrice(int level)
    {
        if (!PriceRanges.TryGetValue(level, out var range))
            return 0;
        return (int)Math.Floor(range.x + GameRandom.Value * (range.y - range.x));
    }

    /// <summary>The level of a uniform draw: 1 up to the first threshold, 2 up to the second, else 3.</summary>
    public int SampleLevel()
    {
        var u = GameRandom.Value;
        if (u <= LevelOdd.x)
            return 1;
        return u <= LevelOdd.y ? 2 : 3;
    }

    // "无" is no blessing to be offered; every curse row can be drawn, the last one too.
    private string SampleBeneficialName()
    {
        var names = BlessLib.Select(row => row.GetValueOrDefault("Name") ?? "").Where(name => name != BlessData.None).ToList();
        return names.Count == 0 ? BlessData.None : names[GameRandom.Range(0, names.Count)];
    }

    private string SampleDetrimentalName()
        => DetrimentalLib.Count == 0 ? BlessData.None : DetrimentalLib[GameRandom.Range(0, DetrimentalLib.Count)].GetValueOrDefault("Name") ?? BlessData.None;
}
