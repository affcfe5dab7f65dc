using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

// The eight run samplers: every library row is a row of its table, and what the draws index has the shape the
// constructor gives it.
public sealed partial class RunSaveCheck
{
    private const string CharacterTable = "Data_characters";
    private const string ItemTable = "Data_Item";
    private const string RelicTable = "Data_relics";
    private const string EntryTable = "Data_itemSuitEntryEffect";

    public static void Check(ItemPropertySampler sampler)
    {
        const string key = SaveLoadManager.ItemPropertySamplerSaveKey;
        // The odds lists bound what a roll can give (five extra properties, three entries), so they keep their lengths.
        var fresh = new ItemPropertySampler();
        SameLength(key, nameof(sampler.ItemLevelOdds_Addition_List), sampler.ItemLevelOdds_Addition_List, fresh.ItemLevelOdds_Addition_List);
        SameLength(key, nameof(sampler.ExtraPropertyLevelOdds_Addition_List), sampler.ExtraPropertyLevelOdds_Addition_List, fresh.ExtraPropertyLevelOdds_Addition_List);
        SameLength(key, nameof(sampler.ExtraPropertySelectOdds_Addition_List), sampler.ExtraPropertySelectOdds_Addition_List, fresh.ExtraPropertySelectOdds_Addition_List);
        SameLength(key, nameof(sampler.EntryNumOdds_Addition_List), sampler.EntryNumOdds_Addition_List, fresh.EntryNumOdds_Addition_List);

        // An entry is drawn by an index below the count, so the indices run from 0 without a gap.
        var entries = sampler.IndexEntry_Dic;
        for (var i = 0; i < entries.Count; i++)
        {
            var place = $"{nameof(sampler.IndexEntry_Dic)}[{i}]";
            Require(key, place, entries.TryGetValue(i, out var entry), "is missing");
            Require(key, place, HasRow(EntryTable, entry), "names no entry");
        }

        foreach (var property in sampler.MulpitlyPropertyType)
            Require(key, nameof(sampler.MulpitlyPropertyType), RolePropertyNames.TryGetIndex(property, out _), $"names no property (\"{property}\")");
    }

    public static void Check(CharacterSampler sampler)
        => LibraryRows(SaveLoadManager.CharacterSamplerSaveKey, nameof(sampler.CharacterLib), sampler.CharacterLib, CharacterTable, byId: true);

    public static void Check(ItemSampler sampler)
        => LibraryRows(SaveLoadManager.ItemSamplerSaveKey, nameof(sampler.ItemLib), sampler.ItemLib, ItemTable);

    public static void Check(RelicSampler sampler)
    {
        const string key = SaveLoadManager.RelicSamplerSaveKey;
        LibraryRows(key, nameof(sampler.SampleRelicLib), sampler.SampleRelicLib, RelicTable);
        // An any-rarity draw counts its relics per rarity by these odds, one for each rarity below 任意.
        Require(key, nameof(sampler.BaseOddSheet), sampler.BaseOddSheet.Count == (int)RelicRarity.任意, "is not one odd per rarity");
    }

    public static void Check(MoneySampler sampler)
    {
        // Two numbers of the coin draws, any value of which a run can reach.
    }

    public static void Check(AdventureSampler sampler)
        => LibraryRows(SaveLoadManager.AdventureSamplerSaveKey, nameof(sampler.AdventureLib), sampler.AdventureLib, AdventureDataBase.TableName);

    public static void Check(BlessSampler sampler)
    {
        const string key = SaveLoadManager.BlessSamplerSaveKey;
        LibraryRows(key, nameof(sampler.BlessLib), sampler.BlessLib, BlessData.BlessTable);
        LibraryRows(key, nameof(sampler.DetrimentalLib), sampler.DetrimentalLib, BlessData.BlessTable);
        // A blessing's price is looked up by its level.
        for (var level = 1; level <= 3; level++)
            Require(key, $"{nameof(sampler.PriceRanges)}[{level}]", sampler.PriceRanges.ContainsKey(level), "is missing");
    }

    public static void Check(BossRewardSampler sampler)
    {
        const string key = SaveLoadManager.BossRewardSamplerSaveKey;
        for (var i = 0; i < sampler.BossRewardLib.Count; i++)
            Require(key, $"{nameof(sampler.BossRewardLib)}[{i}]", HasRow(BossRewardData.TableName, sampler.BossRewardLib[i]), "names no boss reward");
    }

    /// <summary>Each library row is a row of the table, found by its "Name", or by its "Id" when asked.</summary>
    private static void LibraryRows(string key, string place, List<Dictionary<string, string>> rows, string table, bool byId = false)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var found = byId ? HasRowById(table, rows[i].GetValueOrDefault("Id")) : HasRow(table, rows[i].GetValueOrDefault("Name"));
            Require(key, $"{place}[{i}]", found, $"is no row of {table}");
        }
    }

    private static void SameLength<T>(string key, string place, List<T> stored, List<T> made)
        => Require(key, place, stored.Count == made.Count, $"holds {stored.Count} entries, not {made.Count}");
}
