using System.Text.Json.Serialization;
using Pagoda.Engine.Randomness;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Run;

/// <summary>
/// The run's item draws: a uniform row of the item table, rolled by the run's item roller at the odds levels the
/// caller names, and the shop's items with their prices. Only the library is stored; the prices are the game's.
/// </summary>
public class ItemSampler
{
    private const string ItemTable = "Data_Item";

    public ItemSampler()
    {
        foreach (var row in GameConfigManager.Instance.GetDataLines(ItemTable) ?? [])
            ItemLib.Add(new Dictionary<string, string>(row, StringComparer.Ordinal));
    }

    /// <summary>Every row of the item table.</summary>
    public List<Dictionary<string, string>> ItemLib { get; set; } = new();

    /// <summary>Price bounds by item level, before the shop's sale factor.</summary>
    [JsonIgnore]
    public Dictionary<int, (int, int)> PriceRanges { get; } = new()
    {
        [1] = (10, 20),
        [2] = (40, 50),
        [3] = (70, 80),
        [4] = (100, 110),
        [5] = (150, 160),
    };

    private static ItemPropertySampler Roller => ItemPropertySampler.Current;

    private static PlayerInGameData Run => Services.Require(PlayerManager.Instance).PlayerInGameData;

    /// <summary>A new item of a uniform row; a level or entry count of -1 is left to the roller.</summary>
    public ItemData Sample(int level, int forgingGrowLevel, int entryNum, int entryNumOddLevel, int perpertyNumOddLevel, int extraPropertyLevelOddLevel)
    {
        Roller.SetEntryNumSampler(entryNumOddLevel);
        Roller.SetItemLevelSampler(perpertyNumOddLevel);
        Roller.SetExtraPropertyLevelSampler(extraPropertyLevelOddLevel);
        return new ItemData(RandomItemName(), level, forgingGrowLevel, entryNum);
    }

    /// <summary>
    /// The shop's items with their prices: levels 1 to 5 in order, then random levels; the roller's odds stay as
    /// they are.
    /// </summary>
    public List<(ItemData, int)> SampleShopItems()
    {
        var run = Run;
        var items = new List<(ItemData, int)>();
        for (var i = 0; i < run.ShopItemNum; i++)
        {
            var level = i < ItemData.MaxLevel ? i + 1 : GameRandom.Range(1, ItemData.MaxLevel + 1);
            var item = new ItemData(RandomItemName(), level, 0, -1);
            items.Add((item, (int)(run.ShopOnSaleNumber * SamplePrice(level))));
        }

        return items;
    }

    /// <summary>A price for an item of the level: a whole number within the level's bounds, the top only on a draw of 1.</summary>
    public int SamplePrice(int level)
    {
        // Levels outside the table are priced as the nearest level, never looked up past it.
        var (low, high) = PriceRanges[Math.Clamp(level, 1, ItemData.MaxLevel)];
        return (int)MathF.Floor(GameConfigManager.Instance.GetRandomValueFromRange(low, high));
    }

    /// <summary>A new item of the name (an empty name draws a row) at the level, unforged, with drawn entries.</summary>
    public ItemData Pick(string itemName, int level, int entryNumOddLevel, int perpertyNumOddLevel)
    {
        Roller.SetEntryNumSampler(entryNumOddLevel);
        Roller.SetItemLevelSampler(perpertyNumOddLevel);
        var name = string.IsNullOrEmpty(itemName) ? RandomItemName() : itemName;
        return new ItemData(name, level, 0, -1);
    }

    /// <summary>The blacksmith's melt: a new random item of the higher level, maybe one more.</summary>
    public ItemData SynthesisItem(ItemData itemData0, ItemData itemData1)
    {
        ArgumentNullException.ThrowIfNull(itemData0);
        ArgumentNullException.ThrowIfNull(itemData1);
        var level = Math.Max(itemData0.Level, itemData1.Level);
        if (level <= ItemData.MaxLevel - 1 && GameConfigManager.Instance.SampleOdd(Run.PlayerInGameBlacksmithShopData.SynthesisItemAddPropertyOdd))
            level++;
        return Sample(level, 0, -1, 1, 1, 1);
    }

    private string RandomItemName()
    {
        var index = GameRandom.Range(0, ItemLib.Count);
        return index < ItemLib.Count ? ItemLib[index].GetValueOrDefault("Name") ?? "" : "";
    }
}
