using Pagoda.Engine.Logging;
using Pagoda.Engine.Randomness;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

/// <summary>
/// The run's roller of everything random about an item: how many extra properties, which kinds and values, and
/// which entries. One per run, stored with it; the draws come from the global generator in a fixed order, so a
/// restored generator rolls the same items again.
/// </summary>
public class ItemPropertySampler
{
    private const string ItemTable = "Data_Item";
    private const string ValueTable = "Data_itemExtraPropertyValue";
    private const string EntryTable = "Data_itemSuitEntryEffect";
    private const string BaseValueRow = "基础值";
    private const string ForgingValueRow = "精锻提升值";

    public ItemPropertySampler()
    {
        BuildEntryIndex();
        SetItemLevelSampler(1);
        SetExtraPropertyLevelSampler(1);
        SetExtraPropertySelectSampler(1);
        SetEntryNumSampler(1);
    }

    /// <summary>The roller the game holds for the run; one is made when the run has none yet.</summary>
    public static ItemPropertySampler Current
    {
        get
        {
            var config = GameConfigManager.Instance;
            return config.ItemPropertySampler ??= new ItemPropertySampler();
        }
    }

    public int Item_Sampler_Level { get; set; }

    public int Extra_Property_Sampler_Level { get; set; }

    public int Extra_Property_Select_Sampler_Level { get; set; }

    public int EntryNum_Select_Sampler_Level { get; set; }

    /// <summary>Index to property key of the select-odds columns; stored, not read by the rolls.</summary>
    public Dictionary<int, string> IndexProperty_Dic { get; set; } = new();

    /// <summary>Index to entry name, every entry of the entry table in table order.</summary>
    public Dictionary<int, string> IndexEntry_Dic { get; set; } = new();

    /// <summary>Cumulative odds of 1 to 5 extra properties.</summary>
    public List<float> ItemLevelOdds_Addition_List { get; set; } = Zeros(5);

    /// <summary>Cumulative odds of property levels 1 to 4.</summary>
    public List<float> ExtraPropertyLevelOdds_Addition_List { get; set; } = Zeros(4);

    /// <summary>Cumulative odds over the 16 property columns; stored, not read by the rolls.</summary>
    public List<float> ExtraPropertySelectOdds_Addition_List { get; set; } = Zeros(16);

    /// <summary>Cumulative odds of 0 to 3 entries.</summary>
    public List<float> EntryNumOdds_Addition_List { get; set; } = Zeros(4);

    /// <summary>The properties whose item values multiply; every other one adds.</summary>
    public List<string> MulpitlyPropertyType { get; set; } = ["MaxHp", "Attack", "MagicPower"];

    public List<string> GetItemMulpitlyPropertyType() => MulpitlyPropertyType;

    public bool IsMultiplyProperty(string propertyType) => MulpitlyPropertyType.Contains(propertyType);

    // Selecting odds rows. A level past the last row reads the last row: the endless tower keeps climbing past the
    // tables, and no draw may read beyond them.

    public void SetItemLevelSampler(int level)
        => Item_Sampler_Level = FillCumulative("Data_itemLevelOdds", level, 1, ItemLevelOdds_Addition_List);

    public void SetExtraPropertyLevelSampler(int level)
        => Extra_Property_Sampler_Level = FillCumulative("Data_itemExtraPropertyLevelOdds", level, 1, ExtraPropertyLevelOdds_Addition_List);

    public void SetEntryNumSampler(int level)
        => EntryNum_Select_Sampler_Level = FillCumulative("Data_itemEntryNumOdds", level, 0, EntryNumOdds_Addition_List);

    public void SetExtraPropertySelectSampler(int level)
    {
        const string table = "Data_itemExtraPropertySelectOdds";
        Extra_Property_Select_Sampler_Level = ClampToRows(table, level);
        IndexProperty_Dic = new Dictionary<int, string>();
        var row = GameConfigManager.Instance.GetDataByName(table, Level(Extra_Property_Select_Sampler_Level));
        if (row == null)
            return;
        var index = 0;
        var sum = 0f;
        foreach (var (key, cell) in row)
        {
            if (key is "Id" or "Name" || string.IsNullOrEmpty(key) || index >= ExtraPropertySelectOdds_Addition_List.Count)
                continue;
            sum += Number(cell, table);
            ExtraPropertySelectOdds_Addition_List[index] = sum;
            IndexProperty_Dic[index] = key;
            index++;
        }
    }

    // Bucket draws: the first cumulative bound the draw reaches.

    /// <summary>1 to 5, or 0 when the draw passes every bound.</summary>
    public int SampleItemLevel()
    {
        var r = GameRandom.Value;
        for (var p = 0; p < ItemLevelOdds_Addition_List.Count; p++)
        {
            if (r <= ItemLevelOdds_Addition_List[p])
                return p + 1;
        }

        return 0;
    }

    /// <summary>0 to 3.</summary>
    public int SampleItemEntryNum()
    {
        var r = GameRandom.Value;
        for (var p = 0; p < EntryNumOdds_Addition_List.Count; p++)
        {
            if (r <= EntryNumOdds_Addition_List[p])
                return p;
        }

        return 0;
    }

    /// <summary>1 to 4, or 0; the bounds are strict here.</summary>
    public int SampleExtraPropertyLevel()
    {
        var r = GameRandom.Value;
        for (var p = 0; p < ExtraPropertyLevelOdds_Addition_List.Count; p++)
        {
            if (r < ExtraPropertyLevelOdds_Addition_List[p])
                return p + 1;
        }

        return 0;
    }

    /// <summary>One property key of the item's rollable captions; a caption listed twice is twice as likely.</summary>
    public string SampleExtraPropertyClass(string itemName)
    {
        var range = GameConfigManager.Instance.GetDataByName(ItemTable, itemName)?.GetValueOrDefault("ExtraPropertyRange") ?? "";
        var captions = range.Split('，');
        var picked = GameConfigManager.Instance.RandomPickIndexFromRange(captions.Length, 1);
        return PropertyText.GhangePropertyToEnglish(captions[picked[0]]);
    }

    /// <summary>A value in an "a~b" range cell.</summary>
    public float SampleRangeValue(string rangeText)
        => GameConfigManager.Instance.GetRandomValueFromRange((rangeText ?? "").Split('~'));

    /// <summary>One forging step's growth of the property.</summary>
    public float SampleForgingGrowth(string propertyType) => SampleRangeValue(ValueCell(ForgingValueRow, propertyType));

    /// <summary>
    /// One extra property at a forging level: kind, base value, then one growth draw that counts forgingLevel
    /// times.
    /// </summary>
    public (RoleBaseData Data, ExtractPropertyPairSaver Pair) SampleOnePeoperty(string itemName, int forgingLevel)
    {
        var key = SampleExtraPropertyClass(itemName);
        var baseValue = SampleRangeValue(ValueCell(BaseValueRow, key));
        var growth = SampleForgingGrowth(key);
        var value = baseValue + growth * forgingLevel;
        var data = new RoleBaseData("ItemData", RoleBaseDataType.ItemData,
            IsMultiplyProperty(key) ? RoleBaseDataSettlementType.Multiply : RoleBaseDataSettlementType.Add);
        data.AddSingleRoleBaseData(key, value, false, 1);
        return (data, new ExtractPropertyPairSaver(1, key, value));
    }

    public (RoleBaseData Add, RoleBaseData Multiply, List<ExtractPropertyPairSaver> Pairs) SampleExtraProperty(int count, string itemName, int forgingLevel)
    {
        var add = new RoleBaseData("ItemData", RoleBaseDataType.ItemData, RoleBaseDataSettlementType.Add);
        var multiply = new RoleBaseData("ItemData", RoleBaseDataType.ItemData, RoleBaseDataSettlementType.Multiply);
        var pairs = new List<ExtractPropertyPairSaver>();
        for (var i = 0; i < count; i++)
        {
            var (data, pair) = SampleOnePeoperty(itemName, forgingLevel);
            if (data.RoleBaseDataSettlementType == RoleBaseDataSettlementType.Multiply)
                multiply += data;
            else
                add += data;
            pairs.Add(pair);
        }

        return (add, multiply, pairs);
    }

    /// <summary>Entry names for a count (-1 draws the count); an entry drawn twice is kept once, so the list may be shorter.</summary>
    public List<string> SampleEntry(int entryNum)
    {
        if (entryNum == -1)
            entryNum = SampleItemEntryNum();
        var entries = new List<string>();
        for (var i = 0; i < entryNum && IndexEntry_Dic.Count > 0; i++)
        {
            var entry = IndexEntry_Dic[GameConfigManager.Instance.GetRandomIntFromRange(0, IndexEntry_Dic.Count)];
            if (!entries.Contains(entry))
                entries.Add(entry);
        }

        return entries;
    }

    /// <summary>Everything random of a new item; level and entryNum -1 draw their counts.</summary>
    public (int Level, RoleBaseData Add, RoleBaseData Multiply, List<ExtractPropertyPairSaver> Pairs, List<string> Entries) SampleItemProperty(
        string itemName, int level, int entryNum, int forgingLevel)
    {
        if (level == -1)
            level = SampleItemLevel();
        var (add, multiply, pairs) = SampleExtraProperty(level, itemName, forgingLevel);
        var entries = SampleEntry(entryNum);
        return (level, add, multiply, pairs, entries);
    }

    // The item-modification window's services; each changes the item through its own operations, which re-wear it.

    public bool AddOneExtraProperty(ItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        var (data, pair) = SampleOnePeoperty(itemData.Name, itemData.ForgingLevel);
        return itemData.AddOneExtraProperty(data, pair);
    }

    public void ReSampleExtraProperty(ItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        var level = SampleItemLevel();
        var (add, multiply, pairs) = SampleExtraProperty(level, itemData.Name, itemData.ForgingLevel);
        itemData.ResetExtraProperty(level, add, multiply, pairs);
    }

    public void ReSampleEntries(ItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        itemData.ResetEntries(SampleEntry(-1));
    }

    /// <summary>One drawn entry for the item; it may be one the item already has.</summary>
    public bool AddOneEntry(ItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        var entries = SampleEntry(1);
        return entries.Count > 0 && itemData.AddOneEntry(entries[0]);
    }

    private void BuildEntryIndex()
    {
        IndexEntry_Dic = new Dictionary<int, string>();
        // Every entry can be rolled, the first row's 猛毒 included.
        foreach (var row in GameConfigManager.Instance.GetDataLines(EntryTable) ?? [])
        {
            if (row.GetValueOrDefault("Name") is { Length: > 0 } name)
                IndexEntry_Dic[IndexEntry_Dic.Count] = name;
        }
    }

    private static string ValueCell(string rowName, string propertyType)
        => GameConfigManager.Instance.GetDataByName(ValueTable, rowName)?.GetValueOrDefault(propertyType) ?? "";

    /// <summary>Fills the list from the row's "Level_" columns, summed; gives the level of the row read.</summary>
    private static int FillCumulative(string table, int level, int firstColumn, List<float> cumulative)
    {
        level = ClampToRows(table, level);
        var row = GameConfigManager.Instance.GetDataByName(table, Level(level));
        var sum = 0f;
        for (var i = 0; i < cumulative.Count; i++)
        {
            sum += Number(row?.GetValueOrDefault("Level_" + (firstColumn + i)), table);
            cumulative[i] = sum;
        }

        return level;
    }

    private static int ClampToRows(string table, int level)
    {
        var rows = GameConfigManager.Instance.GetDataLines(table)?.Count(row => !string.IsNullOrEmpty(row.GetValueOrDefault("Name"))) ?? 0;
        return Math.Clamp(level, 1, Math.Max(rows, 1));
    }

    private static float Number(string? cell, string table)
    {
        if (TableNumber.TryParseFloat(cell, out var value))
            return value;
        Log.Error($"{table} 的几率不是数字：“{cell}”");
        return 0;
    }

    private static string Level(int level) => level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static List<float> Zeros(int count) => Enumerable.Repeat(0f, count).ToList();
}
