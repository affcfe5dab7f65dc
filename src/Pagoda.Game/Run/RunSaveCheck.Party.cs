/*
 * Checks a stored party before a run uses it. Check first refuses null entries in the three outer
 * lists, then walks the roles with their worn gear, and last the unworn items and relics. Item and
 * Relic apply the same rules to worn and unworn gear. What cannot be true goes to Require or
 * Defined, which throw and so end the check at the first damage found. Numbers past their bounds
 * are instead written back clamped into the party and noted in _clamped, for ReportClamped on the
 * same instance to log.
 */
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

// The party, worn and unworn: every role a character of the tables with its own in-run id, every item and relic a
// row of its table; levels and slots within what a role can have.
public sealed partial class RunSaveCheck
{
    public void Check(SavedParty party)
    {
        const string roles = SaveLoadManager.PlayerRoleDatasSaveKey;
        // The null checks come first because the loops below read members of each entry without
        // testing it.
        Entries(roles, party.Roles);
        Entries(SaveLoadManager.UnWearItemsSaveKey, party.UnWearItems);
        Entries(SaveLoadManager.UnWearRelicsSaveKey, party.UnWearRelics);

        // Shared by the whole loop: Add returns false for an id an earlier role holds, which
        // refuses the save. Ordinal comparison keeps ids that differ only in case apart.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var maxLevel = new CommonRoleData().MaxLevel;
        for (var i = 0; i < party.Roles.Count; i++)
        {
            var role = party.Roles[i];
            var place = $"[{i}]";
            Require(roles, place + "." + nameof(role.ID), HasRowById(CharacterTable, role.ID), "is no character");
            // The statistics and the merges tell roles apart by their in-run ids.
            Require(roles, place + "." + nameof(role.InGameId), !string.IsNullOrEmpty(role.InGameId) && ids.Add(role.InGameId), "is no in-run id of its own");
            // A stored level of 0 becomes 1 and is noted; the run goes on with the corrected
            // value.
            role.Level = Clamp(roles, place + "." + nameof(role.Level), role.Level, 1, maxLevel);
            // -1 stands for a save that kept no slot counts.
            role.MaxItemBoxNum = Clamp(roles, place + "." + nameof(role.MaxItemBoxNum), role.MaxItemBoxNum, -1, MaxSlots);
            role.MaxRelicBoxNum = Clamp(roles, place + "." + nameof(role.MaxRelicBoxNum), role.MaxRelicBoxNum, -1, MaxSlots);
            // This count has no -1 marker, so a stored -1 is raised to 0.
            role.BlissItemBoxNum = Clamp(roles, place + "." + nameof(role.BlissItemBoxNum), role.BlissItemBoxNum, 0, MaxSlots);
            for (var j = 0; j < role.RoleItems.Count; j++)
                Item(roles, $"{place}.{nameof(role.RoleItems)}[{j}]", role.RoleItems[j]);
            for (var j = 0; j < role.RoleRelics.Count; j++)
                Relic(roles, $"{place}.{nameof(role.RoleRelics)}[{j}]", role.RoleRelics[j]);
            for (var j = 0; j < role.BaseRoleRelics.Count; j++)
                Relic(roles, $"{place}.{nameof(role.BaseRoleRelics)}[{j}]", role.BaseRoleRelics[j]);
        }

        for (var i = 0; i < party.UnWearItems.Count; i++)
            Item(SaveLoadManager.UnWearItemsSaveKey, $"[{i}]", party.UnWearItems[i]);
        for (var i = 0; i < party.UnWearRelics.Count; i++)
            Relic(SaveLoadManager.UnWearRelicsSaveKey, $"[{i}]", party.UnWearRelics[i]);
    }

    /// <summary>
    /// Not static, unlike Relic, because Clamp records its notes on the instance.
    /// </summary>
    private void Item(string key, string place, ItemData item)
    {
        // A null name also fails here, since HasRow is false for null.
        Require(key, place, HasRow(ItemTable, item.Name), $"is no item (\"{item.Name}\")");
        item.Level = Clamp(key, place + "." + nameof(item.Level), item.Level, 0, ItemData.MaxLevel);
        item.ForgingLevel = Clamp(key, place + "." + nameof(item.ForgingLevel), item.ForgingLevel, 0, ItemData.MaxForgingLevel);
        Require(key, place + "." + nameof(item.Entries), item.Entries.Count <= ItemData.MaxEntries, "holds more entries than an item can");
        foreach (var entry in item.Entries)
            Require(key, place + "." + nameof(item.Entries), HasRow(EntryTable, entry), $"names no entry (\"{entry}\")");
        var pairs = item.ExtractPropertyPairSavers;
        // The bound is the highest level an item can have, not this item's own level.
        Require(key, place + "." + nameof(item.ExtractPropertyPairSavers), pairs.Count <= ItemData.MaxLevel, "holds more extra properties than an item can");
        foreach (var pair in pairs)
        {
            Require(key, place + "." + nameof(item.ExtractPropertyPairSavers), RolePropertyNames.TryGetIndex(pair.PropertyType, out _),
                $"names no property (\"{pair.PropertyType}\")");
        }
    }

    private static void Relic(string key, string place, RelicData relic)
    {
        Require(key, place, HasRow(RelicTable, relic.Name), $"is no relic (\"{relic.Name}\")");
        Defined(key, place + "." + nameof(relic.Rarity), relic.Rarity);
    }
}
