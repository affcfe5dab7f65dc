using System.Text.Json.Serialization;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

/// <summary>
/// One equipment item: fixed properties of its kind (growing with forging), up to five rolled extra properties and
/// up to three entries, split into additive and multiplicative vectors, and the role that wears it.
/// </summary>
public class ItemData : ItemBase
{
    public const int MaxLevel = 5;
    public const int MaxForgingLevel = 5;
    public const int MaxEntries = 3;

    private const string ItemTable = "Data_Item";

    private PlayerRoleData? _playerRoleData;

    /// <summary>The reader's item: zero vectors and no pairs, every stored member set afterwards.</summary>
    public ItemData()
    {
    }

    /// <summary>A new item of the named row; level and entryNum -1 let the run's roller draw them.</summary>
    public ItemData(string itemName, int level, int forgingLevel, int entryNum)
    {
        ForgingLevel = forgingLevel;
        var row = GameConfigManager.Instance.GetDataByName(ItemTable, itemName);
        if (row != null)
        {
            Load_Data = new Dictionary<string, string>(row, StringComparer.Ordinal);
            Id = row.GetValueOrDefault("Id") ?? "";
            Name = row.GetValueOrDefault("Name") ?? "";
        }

        var rolled = ItemPropertySampler.Current.SampleItemProperty(Name, level, entryNum, forgingLevel);
        ExtraPropertyAddData = rolled.Add;
        ExtraPropertyMutiplyData = rolled.Multiply;
        ExtractPropertyPairSavers = rolled.Pairs;
        Entries = rolled.Entries;

        AddFixProperty(Load_Data.GetValueOrDefault("FixProperty"), 1);
        AddFixProperty(Load_Data.GetValueOrDefault("ForgingLevelAddProperty"), forgingLevel);
        Level = rolled.Level;
        RecolourName();

        var initialForging = RunState?.ItemInitForgingLevel ?? 0;
        for (var i = 0; i < initialForging; i++)
            CheckAndForgingLevelUp(true);
    }

    /// <summary>The name in the colour of the item's level.</summary>
    [JsonInclude]
    public string Item_Name { get; private set; } = "";

    /// <summary>How many extra properties the item has, 0 to 5.</summary>
    public int Level { get; set; }

    public int ForgingLevel { get; set; }

    public RoleBaseData FixPropertyAddData { get; set; } = new();

    public RoleBaseData FixPropertyMutiplyData { get; set; } = new();

    public RoleBaseData ExtraPropertyAddData { get; set; } = new("ItemData", RoleBaseDataType.ItemData, RoleBaseDataSettlementType.Add);

    public RoleBaseData ExtraPropertyMutiplyData { get; set; } = new("ItemData", RoleBaseDataType.ItemData, RoleBaseDataSettlementType.Multiply);

    /// <summary>One record per extra property, in the order rolled.</summary>
    public List<ExtractPropertyPairSaver> ExtractPropertyPairSavers { get; set; } = new();

    /// <summary>Entry names, at most three, repeats allowed.</summary>
    public List<string> Entries { get; set; } = new();

    // The row travels with the item, so a restored item keeps its icon and forging growth.
    [JsonInclude]
    [JsonPropertyName("Load_Data")]
    private Dictionary<string, string> StoredLoad_Data
    {
        get => Load_Data;
        set => Load_Data = value ?? new Dictionary<string, string>();
    }

    public static int GetMaxForginlevel() => MaxForgingLevel;

    private static IItemRunState? RunState => EngineRuntime.Current.GetService<IItemRunState>();

    private static ItemPropertySampler Sampler => ItemPropertySampler.Current;

    /// <summary>The role wearing the item, none in the bag.</summary>
    public PlayerRoleData? GetPlayerRoleData() => _playerRoleData;

    /// <summary>Only the role's wear and take-off set this.</summary>
    public void SetPlayerRoleDate(PlayerRoleData? playerRoleData) => _playerRoleData = playerRoleData;

    public List<RoleBaseData> GetFixPropertyData() => [FixPropertyAddData, FixPropertyMutiplyData];

    public List<RoleBaseData> GetExtraPropertyData() => [ExtraPropertyAddData, ExtraPropertyMutiplyData];

    /// <summary>False with a tip at the highest forging level; otherwise true, and one forging step when asked.</summary>
    public bool CheckAndForgingLevelUp(bool forginlevelUp)
    {
        if (ForgingLevel >= MaxForgingLevel)
        {
            Tips.Show("精锻已达最高级");
            return false;
        }

        // A worn item is re-worn around the step too: its wearer would otherwise give back the forged values
        // when it takes the item off, and lose for good what the forging added.
        if (forginlevelUp)
            ReWear(ForgeOneStep);
        return true;
    }

    /// <summary>One more extra property; false when the item has five.</summary>
    public bool AddOneExtraProperty(RoleBaseData roleBaseData, ExtractPropertyPairSaver pair)
    {
        ArgumentNullException.ThrowIfNull(roleBaseData);
        ArgumentNullException.ThrowIfNull(pair);
        if (Level > MaxLevel - 1)
            return false;
        ReWear(() =>
        {
            if (roleBaseData.RoleBaseDataSettlementType == RoleBaseDataSettlementType.Multiply)
                ExtraPropertyMutiplyData += roleBaseData;
            else
                ExtraPropertyAddData += roleBaseData;
            ExtractPropertyPairSavers.Add(pair);
            Level++;
            RecolourName();
        });
        return true;
    }

    /// <summary>Replaces every extra property.</summary>
    public void ResetExtraProperty(int level, RoleBaseData addData, RoleBaseData mutiplyData, List<ExtractPropertyPairSaver> pairs)
    {
        ArgumentNullException.ThrowIfNull(addData);
        ArgumentNullException.ThrowIfNull(mutiplyData);
        ArgumentNullException.ThrowIfNull(pairs);
        ReWear(() =>
        {
            Level = level;
            ExtraPropertyAddData = addData;
            ExtraPropertyMutiplyData = mutiplyData;
            ExtractPropertyPairSavers = new List<ExtractPropertyPairSaver>(pairs);
            RecolourName();
        });
    }

    public void ResetEntries(List<string> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ReWear(() => Entries = new List<string>(entries));
    }

    /// <summary>One more entry, even one the item has; false when it has three.</summary>
    public bool AddOneEntry(string entry)
    {
        if (Entries.Count >= MaxEntries)
            return false;
        ReWear(() => Entries.Add(entry));
        return true;
    }

    public void ClearEntries() => ReWear(() => Entries.Clear());

    /// <summary>A copy of the item into the head of the bag; the item itself stays worn as it was.</summary>
    public ItemData CopyItemData()
    {
        ItemData? copy = null;
        ReWear(() => copy = DeepClone());
        RunState?.PickItem(copy!);
        return copy!;
    }

    /// <summary>
    /// A copy nobody wears: a fresh item of the same kind and level (the run's initial forging, not this item's),
    /// carrying this item's extra properties and entries.
    /// </summary>
    public ItemData DeepClone()
    {
        var copy = new ItemData(Name, Level, 0, -1);
        copy.ExtraPropertyAddData.SetZero();
        copy.ExtraPropertyAddData += ExtraPropertyAddData;
        copy.ExtraPropertyMutiplyData.SetZero();
        copy.ExtraPropertyMutiplyData += ExtraPropertyMutiplyData;
        copy.ExtractPropertyPairSavers = ExtractPropertyPairSavers.Select(pair => pair.Copy()).ToList();
        copy.Entries = new List<string>(Entries);
        return copy;
    }

    private void ForgeOneStep()
    {
        AddFixProperty(Load_Data.GetValueOrDefault("ForgingLevelAddProperty"), 1);
        foreach (var pair in ExtractPropertyPairSavers)
        {
            var growth = Sampler.SampleForgingGrowth(pair.PropertyType);
            pair.AddPropertyValue(growth);
            ExtraVector(pair.PropertyType).AddSingleRoleBaseData(pair.PropertyType, growth, false, 1);
        }

        ForgingLevel++;
    }

    private RoleBaseData ExtraVector(string propertyType)
        => Sampler.IsMultiplyProperty(propertyType) ? ExtraPropertyMutiplyData : ExtraPropertyAddData;

    private RoleBaseData FixVector(string propertyType)
        => Sampler.IsMultiplyProperty(propertyType) ? FixPropertyMutiplyData : FixPropertyAddData;

    /// <summary>Adds each "caption:value" of the list count times to the fixed vectors.</summary>
    private void AddFixProperty(string? list, int count)
    {
        if (string.IsNullOrEmpty(list) || count <= 0)
            return;
        foreach (var item in list.Split(','))
        {
            var parts = item.Split(':');
            if (parts.Length != 2 || !TableNumber.TryParseFloat(parts[1], out var value))
            {
                Log.Error($"装备属性格式错误：{Name} “{item}”");
                continue;
            }

            var key = PropertyText.GhangePropertyToEnglish(parts[0]);
            if (key.Length == 0)
                continue;
            for (var i = 0; i < count; i++)
                FixVector(key).AddSingleRoleBaseData(key, value, false, 1);
        }
    }

    private void RecolourName() => Item_Name = RichTextMarkers.SetTextColor(Name, Level);

    /// <summary>A worn item is taken off around the change and put on again, so its wearer follows it.</summary>
    private void ReWear(Action change)
    {
        var wearer = _playerRoleData;
        wearer?.UnWearItem(this);
        change();
        wearer?.WearItem(this);
    }
}
