using Pagoda.Engine.Scripting;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.UI;

namespace Pagoda.Game.Roles;

// Wearing items and relics, and the abilities and entry effects that wearing brings.
public sealed partial class PlayerRoleData
{
    /// <summary>Wears the item in a free slot and counts its entries, or refuses with a tip.</summary>
    public void WearItem(ItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        if (itemData.GetPlayerRoleData() != null)
        {
            UIManager.ShowTip("该装备已被佩戴！");
            return;
        }

        if (RoleItems.Count >= MaxItemBoxNum)
        {
            UIManager.ShowTip("该角色装备已经佩戴满了！");
            return;
        }

        itemData.SetPlayerRoleDate(this);
        RoleItems.Add(itemData);
        RolePropertyData.AddData(itemData.ExtraPropertyAddData + itemData.FixPropertyAddData, true);
        RolePropertyData.AddData(itemData.ExtraPropertyMutiplyData + itemData.FixPropertyMutiplyData, true);
        foreach (var entry in itemData.Entries)
        {
            var count = EntriesAndNumbers.GetValueOrDefault(entry) + 1;
            EntriesAndNumbers[entry] = count;
            UpdateAbilityFromEntryAndRelic(entry, count);
        }
    }

    /// <summary>Wears the relic in a free relic slot when the role can carry it; true when worn.</summary>
    public bool WearRelic(RelicData relicData)
    {
        ArgumentNullException.ThrowIfNull(relicData);
        if (relicData.GetPlayerRoleData() != null)
        {
            UIManager.ShowTip("该遗物已被佩戴！");
            return false;
        }

        if (RoleRelics.Count >= MaxRelicBoxNum)
        {
            UIManager.ShowTip("该角色遗物已经佩戴满了！");
            return false;
        }

        return WearInto(RoleRelics, relicData);
    }

    /// <summary>Wears the relic as part of the role itself, outside the slots; true when worn.</summary>
    public bool WearBaseRelic(RelicData relicData)
    {
        ArgumentNullException.ThrowIfNull(relicData);
        if (relicData.GetPlayerRoleData() != null)
        {
            UIManager.ShowTip("该遗物已被佩戴！");
            return false;
        }

        return WearInto(BaseRoleRelics, relicData);
    }

    /// <summary>
    /// A miscellaneous relic switches its own effect on (bringing its related ability); an ability relic brings
    /// its ability (support point 1) or needs it present (0), and then strengthens it.
    /// </summary>
    public bool CheckAndAddAbilityByRelic(RelicData relicData)
    {
        ArgumentNullException.ThrowIfNull(relicData);
        if (relicData.Category == "杂项")
        {
            if (relicData.AbilityRelate != "无")
                AddAbilityToPlayerRoleData<RoleAbilityBase>(relicData.AbilityRelate, 1, true, false);
            relicData.Enable = true;
            relicData.GetRelicEffect().AddMiscRelicEffect();
            return true;
        }

        switch (relicData.SupportPoint)
        {
            case 1:
                AddAbilityToPlayerRoleData<RoleAbilityBase>(relicData.Category, 1, true, false);
                RoleAbilityMgr.GetAbility(relicData.Category)?.AddRelicEffect(relicData);
                return true;
            case 0 when RoleAbilityMgr.GetAbility(relicData.Category) is { } ability:
                ability.AddRelicEffect(relicData);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Gives the role the named status ability or raises the one it has (to a higher level, or to any level when
    /// <paramref name="reduceLevel"/>); a new one is made from the ability table's class name.
    /// </summary>
    public T? AddAbilityToPlayerRoleData<T>(string abilityName, int abilityLevel, bool addSupportPoint, bool reduceLevel)
        where T : RoleAbilityBase
    {
        var ability = RoleAbilityMgr.GetAbility(abilityName);
        if (ability != null)
        {
            if (ability.Level < abilityLevel || reduceLevel)
                ability.SetLevel(abilityLevel);
            if (addSupportPoint)
                ability.AddSupportPoint();
        }
        else
        {
            var row = GameConfigManager.Instance.GetDataByName("Data_ability", abilityName, "base");
            ability = ScriptRegistry<RoleAbilityBase>.Default.Create(row?.GetValueOrDefault("AbilityScript"), "Data_ability AbilityScript " + abilityName, abilityLevel);
            if (ability == null)
                return null;
            ability.Name = abilityName;
            RoleAbilityMgr.AddElement(ability);
        }

        ability.SetPlayerRoleData(this);
        return ability as T;
    }

    /// <summary>Switches the entry's set effect on at that count, or updates it; a count without effect text does nothing.</summary>
    public void UpdateAbilityFromEntryAndRelic(string entry, int entry_num)
    {
        var row = GameConfigManager.Instance.GetDataByName("Data_itemSuitEntryEffect", entry, "base");
        if (row == null || string.IsNullOrEmpty(row.GetValueOrDefault("EntryMul_" + entry_num)))
            return;
        if (!Enum.TryParse<EntryEffectType>(row.GetValueOrDefault("Type"), out var type))
            type = EntryEffectType.Base;

        if (!EntryEffectMgr.ContainElement(entry))
        {
            var created = ScriptRegistry<EntryEffectBase>.Default.Create<PlayerRoleData, string, EntryEffectType, int>(
                row.GetValueOrDefault("EntryScript"), "Data_itemSuitEntryEffect EntryScript " + entry, this, entry, type, entry_num);
            if (created == null)
                return;
            created.Name = entry;
            EntryEffectMgr.AddElement(created);
            if (RoleAbilityMgr.ContainElement(created.Category))
            {
                foreach (var relic in RoleRelics.Where(relic => !relic.Enable).ToList())
                    CheckAndAddAbilityByRelic(relic);
            }
        }

        EntryEffectMgr.GetElement<EntryEffectBase>(entry)!.UpdataEntryNum(entry_num, false);
    }

    private bool WearInto(List<RelicData> relics, RelicData relicData)
    {
        relicData.SetPlayerRoleData(this);
        relics.Add(relicData);
        if (CheckAndAddAbilityByRelic(relicData))
            return true;
        relicData.SetPlayerRoleData(null);
        relics.Remove(relicData);
        UIManager.ShowTip("该角色没有能力佩戴该遗物！", 1f);
        return false;
    }
}
