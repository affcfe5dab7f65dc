using System.Text.Json.Serialization;
using Pagoda.Engine.Randomness;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;

namespace Pagoda.Game.Run;

/// <summary>
/// The run's relic draws. The library holds the relics still to be found: a relic taken leaves it for the rest of
/// the run, one only shown stays. The library and the rarity odds are stored; the groups by rarity and the prices
/// are rebuilt whenever the sampler is made or read back.
/// </summary>
public class RelicSampler : IJsonOnDeserialized
{
    private const string RelicTable = "Data_relics";

    // The rarities an any-rarity draw hands out, in the order it lists them.
    private static readonly RelicRarity[] DrawnRarities = [RelicRarity.普通, RelicRarity.罕见, RelicRarity.稀有];

    public RelicSampler()
    {
        foreach (var row in GameConfigManager.Instance.GetDataLines(RelicTable) ?? [])
            SampleRelicLib.Add(new Dictionary<string, string>(row, StringComparer.Ordinal));
        BaseOddSheet = [0.64f, 0.3f, 0.06f, 0f];
        Init();
    }

    /// <summary>The relics still to be found, in table order.</summary>
    public List<Dictionary<string, string>> SampleRelicLib { get; set; } = new();

    /// <summary>The library by the rows' "Rarity" cells; every rarity has a list.</summary>
    [JsonIgnore]
    public Dictionary<RelicRarity, List<Dictionary<string, string>>> RelicWithRarity { get; private set; } = new();

    /// <summary>Odds of 普通, 罕见, 稀有 and 至宝 in an any-rarity draw.</summary>
    public List<float> BaseOddSheet { get; set; } = new();

    /// <summary>Price bounds by rarity number.</summary>
    [JsonIgnore]
    public Dictionary<int, (int, int)> PriceRanges { get; private set; } = new();

    private static GameConfigManager Config => GameConfigManager.Instance;

    /// <summary>The rarity a relic row names; a cell that names none reads as 普通.</summary>
    public static RelicRarity RarityOf(IReadOnlyDictionary<string, string>? row)
        => row != null && Enum.TryParse<RelicRarity>(row.GetValueOrDefault("Rarity"), out var rarity) && Enum.IsDefined(rarity)
            ? rarity
            : RelicRarity.普通;

    /// <summary>Regroups the library by rarity and rebuilds the prices; after reading a stored sampler.</summary>
    public void Init()
    {
        SetRelicWithRarity();
        SetPriceRanges();
    }

    void IJsonOnDeserialized.OnDeserialized() => Init();

    /// <summary>
    /// Up to totalSampleNum distinct relics. A named rarity draws from all of its relics; 任意 counts how many of
    /// each rarity by the odds, then draws each rarity from those fitting where they are found, commons first.
    /// </summary>
    public List<RelicData> SampleRange(int totalSampleNum, RelicRarity relicRarity, RelicObtainType relicObtainType)
    {
        var relics = new List<RelicData>();
        if (relicRarity != RelicRarity.任意)
        {
            var rows = SampleRelicLib.Where(row => row.GetValueOrDefault("Rarity") == relicRarity.ToString()).ToList();
            foreach (var index in Config.RandomPickIndexFromRange(rows.Count, totalSampleNum))
                relics.Add(NewRelic(rows[index]));
            return relics;
        }

        var sums = new List<float>();
        var sum = 0f;
        foreach (var odd in BaseOddSheet)
            sums.Add(sum += odd);
        var counts = new int[sums.Count];
        for (var i = 0; i < totalSampleNum; i++)
        {
            var r = GameRandom.Value;
            var picked = sums.FindIndex(bound => bound >= r);
            counts[Math.Max(picked, 0)]++;
        }

        var tower = EnemyManager.Instance.GetFightingTower();
        foreach (var rarity in DrawnRarities)
        {
            var count = (int)rarity < counts.Length ? counts[(int)rarity] : 0;
            if (count <= 0)
                continue;
            var rows = RelicWithRarity[rarity].Where(row => Fits(row, tower, relicObtainType)).ToList();
            foreach (var index in Config.RandomPickIndexFromRange(rows.Count, count))
                relics.Add(NewRelic(rows[index]));
        }

        return relics;
    }

    /// <summary>A new relic of the name, taken out of the library.</summary>
    public RelicData Pick(string relicName)
    {
        var relic = new RelicData(relicName);
        RemoveRelicFromLib(relic);
        return relic;
    }

    /// <summary>The relic will not be offered again in the run: its first row leaves the library and its rarity group.</summary>
    public void RemoveRelicFromLib(RelicData relicData)
    {
        ArgumentNullException.ThrowIfNull(relicData);
        var row = SampleRelicLib.FirstOrDefault(row => row.GetValueOrDefault("Name") == relicData.Name);
        if (row == null)
            return;
        SampleRelicLib.Remove(row);
        if (RelicWithRarity.TryGetValue(RarityOf(row), out var group))
            group.Remove(row);
    }

    /// <summary>A price for a relic of the rarity; 任意 and beyond are priced as 罕见.</summary>
    public int SamplePrice(RelicRarity relicRarity)
    {
        var number = (int)relicRarity;
        var (low, high) = PriceRanges[number >= (int)RelicRarity.任意 || number < 0 ? (int)RelicRarity.罕见 : number];
        return (int)MathF.Floor(Config.GetRandomValueFromRange(low, high));
    }

    /// <summary>A relic of a uniform row of the whole library; none when the library is empty.</summary>
    public RelicData? Sample(RelicRarity relicRarity)
    {
        var index = GameRandom.Range(0, SampleRelicLib.Count);
        return index < SampleRelicLib.Count ? NewRelic(SampleRelicLib[index]) : null;
    }

    public void SetRelicWithRarity()
    {
        RelicWithRarity = Enum.GetValues<RelicRarity>().ToDictionary(
            rarity => rarity,
            rarity => SampleRelicLib.Where(row => row.GetValueOrDefault("Rarity") == rarity.ToString()).ToList());
    }

    public void SetPriceRanges()
    {
        PriceRanges = new Dictionary<int, (int, int)>
        {
            [0] = (70, 80),
            [1] = (100, 110),
            [2] = (130, 140),
            [3] = (280, 300),
        };
    }

    // A normal tower offers each way of finding its own relics; the endless tower, which has no adventures, lets
    // the random finds include the adventure relics.
    private static bool Fits(Dictionary<string, string> row, FightingTower? tower, RelicObtainType relicObtainType)
    {
        var obtainType = row.GetValueOrDefault("ObtainType");
        return tower?.TowerType switch
        {
            FightingTower.Normal => obtainType == relicObtainType.ToString(),
            FightingTower.Endless when relicObtainType == RelicObtainType.随机
                => obtainType == nameof(RelicObtainType.随机) || obtainType == nameof(RelicObtainType.奇遇),
            _ => true,
        };
    }

    private static RelicData NewRelic(Dictionary<string, string> row) => new(row.GetValueOrDefault("Name") ?? "");
}
