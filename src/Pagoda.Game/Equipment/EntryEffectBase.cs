using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

/// <summary>
/// Base of entry set effects, made by the class name of the entry's row. A subclass reads its numbers from the
/// row's text for the current count in <see cref="UpdataEntryNum"/> and hangs its hooks on its role's entry bundle
/// in its constructor; the role drops the whole bundle when it rebuilds, so effects never take hooks off themselves.
/// </summary>
public abstract class EntryEffectBase : ElementBase
{
    private const string EntryTable = "Data_itemSuitEntryEffect";

    protected EntryEffectBase(PlayerRoleData playerRoleData, string name, EntryEffectType entryEffectType, int entry_num)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        PlayerRoleData = playerRoleData;
        Name = name;
        EntryEffectType = entryEffectType;
        Entry_Num = entry_num;
        Category = Row()?.GetValueOrDefault("Category") ?? "";
        // Virtual on purpose: each kind reads its numbers (and takes its ability) before its hooks go on.
        UpdataEntryNum(Entry_Num, false);
        BuffName = Category + playerRoleData.Name + playerRoleData.InGameId;
    }

    public EntryEffectType EntryEffectType { get; }

    /// <summary>Events counted since the effect last fired.</summary>
    public int AttackCount { get; protected set; }

    public PlayerRoleData PlayerRoleData { get; }

    /// <summary>The row's text for the current count.</summary>
    public string EffectStr { get; protected set; } = "";

    /// <summary>How many counted events pass before the effect fires.</summary>
    public int EffectCount { get; protected set; }

    public float EffectNumerical { get; protected set; }

    public int Entry_Num { get; protected set; }

    /// <summary>The status ability the effect gave its role, or none.</summary>
    public RoleAbilityBase? RoleAbility { get; protected set; }

    /// <summary>An ability name (毒, 冰冻, …) or 杂.</summary>
    public string Category { get; protected set; } = "";

    /// <summary>Category + role name + in-run id: the name the role's ability of that category gives its buffs.</summary>
    public string BuffName { get; protected set; } = "";

    /// <summary>Sets the effect to that count and reads that count's text.</summary>
    public virtual void UpdataEntryNum(int entry_num, bool addSupportPoint)
    {
        Entry_Num = entry_num;
        EffectStr = Row()?.GetValueOrDefault("EntryMul_" + entry_num) ?? "";
    }

    /// <summary>The entry's name and "!" over the role, in the player side's magic-damage colour.</summary>
    public virtual void ShowEntryWordOnRole(Role? role)
    {
        if (RoleManager.CheckRoleAvailable(role))
            role!.AddJumpWordToRole(Name + "!", FightManager.GetDmgWordColor(DmgType.MagicDmg, false));
    }

    /// <summary>
    /// Takes back what the effect's entry still holds in the fight when the role loses the entry; the hooks go
    /// with the role's bundle. The base holds nothing.
    /// </summary>
    public virtual void RemoveEntryEffect()
    {
    }

    public void DoAttackCount() => AttackCount++;

    public void ResetAttackCount() => AttackCount = 0;

    /// <summary>The own role's unit while it stands in the fight.</summary>
    protected Role? OwnRole => RoleManager.CheckRoleAvailable(PlayerRoleData.Role) ? PlayerRoleData.Role : null;

    /// <summary>The i-th text in square brackets of the current text.</summary>
    protected string Value(int i) => Bracket(i, "[]");

    /// <summary>The i-th text in angle brackets of the current text.</summary>
    protected string Brace(int i) => Bracket(i, "<>");

    /// <summary>Bracket i as a whole number; 0, logged once per row, when the text has none there.</summary>
    protected int IntValue(int i)
    {
        if (TableNumber.TryParseInt(Value(i), out var value))
            return value;
        ReportMissing(i);
        return 0;
    }

    /// <summary>Angle bracket i as a whole number; 0, logged once per row, when the text has none there.</summary>
    protected int BraceIntValue(int i)
    {
        if (TableNumber.TryParseInt(Brace(i), out var value))
            return value;
        ReportMissing(i, true);
        return 0;
    }

    /// <summary>Bracket i as a number; 0, logged once per row, when the text has none there.</summary>
    protected float FloatValue(int i)
    {
        if (TableNumber.TryParseFloat(Value(i), out var value))
            return value;
        ReportMissing(i);
        return 0;
    }

    /// <summary>The ability of this entry's category, given to the role (or raised) with its level forced.</summary>
    protected T? TakeAbility<T>(bool addSupportPoint)
        where T : RoleAbilityBase
        => PlayerRoleData.AddAbilityToPlayerRoleData<T>(Category, 1, addSupportPoint, true);

    /// <summary>Ends the effect's own buff of that name on its role at once, each running count with its end.</summary>
    protected void DispelOwnBuff(string buffName)
    {
        if (OwnRole is { } own && own.ContinueBuffMgr.GetBuff<SimpleBuff>(buffName + PlayerRoleData.Name) is { } buff)
            buff.DispelBuff();
    }

    private string Bracket(int i, string signal)
    {
        var values = GameConfigManager.Instance.GetStringValueFromString(EffectStr, signal);
        return i < values.Count ? values[i] : "";
    }

    private void ReportMissing(int i, bool angle = false)
    {
        if (GameConfigManager.Instance.IsFirstReport(EntryTable + Name + Entry_Num + (angle ? "<" + i + ">" : "[" + i + "]")))
            Log.Error(angle ? $"词条缺少第{i}个尖括号数字：{Name}" : $"词条缺少第{i}个数字：{Name}");
    }

    private GameConfigRow? Row() => GameConfigManager.Instance.GetDataByName(EntryTable, Name);
}
