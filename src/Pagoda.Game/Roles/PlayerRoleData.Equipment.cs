using Pagoda.Engine.Scripting;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Framework;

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
            Tips.Show("该装备已被佩戴！");
            return;
        }

        if (RoleItems.Count >= MaxItemBoxNum)
        {
            Tips.Show("该角色装备已经佩戴满了！");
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
            Tips.Show("该遗物已被佩戴！");
            return false;
        }

        if (RoleRelics.Count >= MaxRelicBoxNum)
        {
            Tips.Show("该角色遗物已经佩戴满了！");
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
            Tips.Show("该遗物已被佩戴！");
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

    /// <summary>
    /// Switches the entry's set effect on at that count, or updates it; a count without effect text changes an
    /// effect the role has nothing, and makes a missing one at the highest lower count that has a text.
    /// </summary>
    public void UpdateAbilityFromEntryAndRelic(string entry, int entry_num)
    {
        var row = GameConfigManager.Instance.GetDataByName("Data_itemSuitEntryEffect", entry, "base");
        if (row == null)
            return;
        // A rebuild counts an entry straight to its total: two items with 锋利 must still give the effect that
        // wearing them one by one gave, though only the first count has a text.
        var level = entry_num;
        while (level >= 1 && string.IsNullOrEmpty(row.GetValueOrDefault("EntryMul_" + level)))
            level--;
        if (level < 1 || (level != entry_num && EntryEffectMgr.ContainElement(entry)))
            return;
        entry_num = level;
        if (!Enum.TryParse<EntryEffectType>(row.GetValueOrDefault("Type"), out var type))
            type = EntryEffectType.Base;

        if (!EntryEffectMgr.ContainElement(entry))
        {
            var created = RoleScripts.EntryEffects.Create<PlayerRoleData, string, EntryEffectType, int>(
                row.GetValueOrDefault("EntryScript"), "Data_itemSuitEntryEffect EntryScript " + entry, this, entry, type, entry_num);
            if (created == null)
                return;
            created.Name = entry;
            EntryEffectMgr.AddElement(created);
            if (RoleAbilityMgr.ContainElement(created.Category))
            {
                foreach (var relic in WornRelics().Where(relic => !relic.Enable).ToList())
                    CheckAndAddAbilityByRelic(relic);
            }
        }

        EntryEffectMgr.GetElement<EntryEffectBase>(entry)!.UpdataEntryNum(entry_num, false);
    }

    /// <summary>Takes the item off: its grants and entries go, and entries, effects, abilities and relic hooks are rebuilt.</summary>
    public void UnWearItem(ItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        // Only a worn item can be taken off; anything else would take grants back that were never made.
        if (!RoleItems.Remove(itemData))
            return;
        RolePropertyData.AddData(-(itemData.ExtraPropertyAddData + itemData.FixPropertyAddData), false);
        RolePropertyData.AddData(-(itemData.ExtraPropertyMutiplyData + itemData.FixPropertyMutiplyData), true);
        PushOutOfFightMaxima();

        foreach (var entry in itemData.Entries)
        {
            if (EntryEffectMgr.GetElement<EntryEffectBase>(entry) is { } effect)
                LowerEntryEffect(entry, effect);
            var count = EntriesAndNumbers.GetValueOrDefault(entry);
            if (count <= 1)
                EntriesAndNumbers.Remove(entry);
            else
                EntriesAndNumbers[entry] = count - 1;
        }

        if (RoleItems.Count == 0)
            RolePropertyData.SummaryRoleFinalData();
        UpdateEntryEffectAndAbility();
        itemData.SetPlayerRoleDate(null);
    }

    /// <summary>Takes off every worn item, the last first.</summary>
    public void ClearAllItems()
    {
        for (var i = RoleItems.Count - 1; i >= 0; i--)
            UnWearItem(RoleItems[i]);
    }

    /// <summary>
    /// Takes a relic off its slot: an ability relic by a rebuild, a miscellaneous one by switching its effect off
    /// (and a rebuild when it brought an ability). Base relics stay.
    /// </summary>
    public void UnwearRelic(RelicData relicData)
    {
        ArgumentNullException.ThrowIfNull(relicData);
        if (!RoleRelics.Remove(relicData))
            return;
        if (relicData.Category != "杂项")
            UpdateEntryEffectAndAbility();
        else
        {
            relicData.GetRelicEffect().RemoveMiscRelicEffect();
            // The ability the relic brought leaves with it; the rebuild keeps whatever else still brings it.
            if (relicData.AbilityRelate != "无")
                UpdateEntryEffectAndAbility();
        }

        relicData.SetPlayerRoleData(null);
        relicData.Enable = false;
    }

    /// <summary>Takes off every relic of the slots, the last first.</summary>
    public void ClearAllRelics()
    {
        for (var i = RoleRelics.Count - 1; i >= 0; i--)
            UnwearRelic(RoleRelics[i]);
    }

    /// <summary>Grants entries to the role itself, then switches on or updates the effects of every entry it has.</summary>
    public void AddBaseEntriesAndNumbers(IReadOnlyDictionary<string, int> addEntriesAndNumbers)
    {
        ArgumentNullException.ThrowIfNull(addEntriesAndNumbers);
        foreach (var (entry, count) in addEntriesAndNumbers)
        {
            BaseEntriesAndNumbers[entry] = BaseEntriesAndNumbers.GetValueOrDefault(entry) + count;
            EntriesAndNumbers[entry] = EntriesAndNumbers.GetValueOrDefault(entry) + count;
        }

        foreach (var (entry, count) in EntriesAndNumbers.ToList())
            UpdateAbilityFromEntryAndRelic(entry, count);
    }

    /// <summary>
    /// The full rebuild after anything was taken off: entries counted again from the worn items and the role's
    /// own, every ability, entry effect and relic hook made again from what is still worn.
    /// </summary>
    public void UpdateEntryEffectAndAbility()
    {
        EntriesAndNumbers = new Dictionary<string, int>(BaseEntriesAndNumbers, StringComparer.Ordinal);
        RoleAbilityMgr.RemoveAllElement();
        RoleSkill?.CheckAndAddAbility();
        EntryEffectMgr.AdditionalActions.ClearAll();
        EntryEffectMgr.RemoveAllElement();
        RelicActions.ClearAll();
        // Base relics are part of the role: they are switched off and on again with the worn ones, so that a
        // rebuild never drops what they bring (a reload would bring it back, and a reload must change nothing).
        var relics = WornRelics();
        foreach (var relic in relics.Where(relic => relic.Category == "杂项"))
            relic.GetRelicEffect().RemoveMiscRelicEffect();
        foreach (var entry in RoleItems.SelectMany(item => item.Entries))
            EntriesAndNumbers[entry] = EntriesAndNumbers.GetValueOrDefault(entry) + 1;
        foreach (var relic in relics)
            relic.Enable = false;
        foreach (var relic in relics)
            CheckAndAddAbilityByRelic(relic);
        foreach (var (entry, count) in EntriesAndNumbers.ToList())
            UpdateAbilityFromEntryAndRelic(entry, count);
    }

    /// <summary>The relics of the slots, then the base relics.</summary>
    private List<RelicData> WornRelics() => RoleRelics.Concat(BaseRoleRelics).ToList();

    /// <summary>An entry losing one item: its effect drops to the highest lower count that has a text, or goes with a support point of its ability.</summary>
    private void LowerEntryEffect(string entry, EntryEffectBase effect)
    {
        var row = GameConfigManager.Instance.GetDataByName("Data_itemSuitEntryEffect", entry, "base");
        for (var n = EntriesAndNumbers.GetValueOrDefault(entry) - 1; n >= 1; n--)
        {
            if (!string.IsNullOrEmpty(row?.GetValueOrDefault("EntryMul_" + n)))
            {
                effect.UpdataEntryNum(n, false);
                return;
            }
        }

        if (effect.RoleAbility != null)
            RoleAbilityMgr.CheckAndRemove(effect.RoleAbility);
        EntryEffectMgr.RemoveElement(effect);
    }

    /// <summary>After a take-off: the out-of-fight maxima go to the combat state and the tower map's rows are rebuilt.</summary>
    private void PushOutOfFightMaxima()
    {
        RolePropertyData.SummaryRoleFinalData();
        var final = RolePropertyData.RoleFinalData;
        FightHpCdAttackTimeData.SetMaxHpCoolDownAttackBarTime(final.MaxHp, final.CoolDown,
            FightManager.CalAttackDuration(final.BaseAttackInterval, final.AttackSpeed));
        FightPresenter.MapWords?.UpdateBigMapCharacterUIs();
    }

    private bool WearInto(List<RelicData> relics, RelicData relicData)
    {
        relicData.SetPlayerRoleData(this);
        relics.Add(relicData);
        if (CheckAndAddAbilityByRelic(relicData))
            return true;
        relicData.SetPlayerRoleData(null);
        relics.Remove(relicData);
        Tips.Show("该角色没有能力佩戴该遗物！");
        return false;
    }
}
