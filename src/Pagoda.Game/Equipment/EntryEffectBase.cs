using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

/// <summary>Base of entry set effects, made by the class name of the entry's row.</summary>
public abstract class EntryEffectBase : ElementBase
{
    protected EntryEffectBase(PlayerRoleData playerRoleData, string name, EntryEffectType entryEffectType, int entry_num)
    {
        PlayerRoleData = playerRoleData;
        Name = name;
        EntryEffectType = entryEffectType;
        Entry_Num = entry_num;
        Category = GameConfigManager.Instance.GetDataByName("Data_itemSuitEntryEffect", name, "base")?.GetValueOrDefault("Category") ?? "";
    }

    public PlayerRoleData PlayerRoleData { get; }

    public EntryEffectType EntryEffectType { get; }

    public string Category { get; protected set; } = "";

    public int Entry_Num { get; protected set; }

    /// <summary>The status ability the effect uses, or none.</summary>
    public RoleAbilityBase? RoleAbility { get; protected set; }

    /// <summary>Sets the effect to that many entries.</summary>
    public virtual void UpdataEntryNum(int entry_num, bool addSupportPoint) => Entry_Num = entry_num;
}
