using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

/// <summary>
/// The effect object of one relic, made by the class name of its row. Ability relics strengthen the wearer's
/// status ability (<see cref="EnhanceAbility"/>); miscellaneous relics put their own hooks on and take exactly
/// those off again (<see cref="AddMiscRelicEffect"/>, <see cref="RemoveMiscRelicEffect"/>).
/// </summary>
public class RelicEffectBase
{
    public RelicEffectBase(RelicData relicData)
    {
        ArgumentNullException.ThrowIfNull(relicData);
        RelicData = relicData;
        var row = GameConfigManager.Instance.GetDataByName("Data_relics", relicData.Name);
        Effect_Str = row?.GetValueOrDefault("Effect") ?? relicData.Effect;
        Action_Priority_Key = TableNumber.TryParseInt(row?.GetValueOrDefault("Priority") ?? "", out var priority) ? priority : 0;
        Category = relicData.Category;
        Values = GameConfigManager.Instance.GetStringValueFromString(Effect_Str, "[]");
        ValuesBraces = GameConfigManager.Instance.GetStringValueFromString(Effect_Str, "<>");
    }

    /// <summary>The row's effect text.</summary>
    public string Effect_Str { get; }

    public string Category { get; }

    public RelicData RelicData { get; }

    /// <summary>The name under which the effect finds the buffs of its category on a target.</summary>
    public string BuffName { get; protected set; } = "";

    /// <summary>Priority of the hooks the effect registers.</summary>
    public int Action_Priority_Key { get; protected set; }

    /// <summary>The texts inside every "[" "]" of the effect text, in order.</summary>
    public List<string> Values { get; }

    /// <summary>The texts inside every "&lt;" "&gt;" of the effect text, in order.</summary>
    public List<string> ValuesBraces { get; }

    /// <summary>The wearer, or none while the relic lies unworn.</summary>
    protected PlayerRoleData? Wearer => RelicData.GetPlayerRoleData();

    /// <summary>Strengthens a status ability the relic belongs to; the base changes nothing.</summary>
    public virtual void EnhanceAbility(RoleAbilityBase roleAbility)
    {
    }

    /// <summary>Nothing calls it; kept for effects that act on a common ability.</summary>
    public virtual void EnhanceCommonAbility(CommonRoleAbilityBase commonRoleAbilityBase)
    {
    }

    /// <summary>Switches a miscellaneous relic's own effect on for its wearer.</summary>
    public virtual void AddMiscRelicEffect() => RelicData.Enable = true;

    /// <summary>Takes back exactly what <see cref="AddMiscRelicEffect"/> put on.</summary>
    public virtual void RemoveMiscRelicEffect()
    {
    }

    /// <summary>Floats the relic's name and "!" in yellow over the role, or over the wearer's unit when none is given.</summary>
    public virtual void ShowRelicNameInFight(Role? sourceRole, bool showWord)
    {
        if (!showWord)
            return;
        var role = sourceRole ?? Wearer?.Role;
        if (RoleManager.Exists(role))
            role!.AddJumpWordToRole(RelicData.Name + "!", GameConst.Yellow);
    }

    /// <summary>Fixes the upper limits the effect text names on the wearer, or with undo lifts them again.</summary>
    public virtual void SetPropertyTopLimit(bool undo)
    {
        if (Wearer is { } wearer)
            GameConfigManager.Instance.SetRoleBaseDatasLimitToPlayerFromString(Effect_Str, RelicData.Name, wearer, undo);
    }

    /// <summary>The relic category + its wearer's name + the wearer's in-run id.</summary>
    public void SetBuffName()
    {
        var owner = RelicData.GetPlayerRoleData();
        BuffName = RelicData.Category + owner?.Name + owner?.InGameId;
    }

    /// <summary>Bracket value i as a float; 0 when the text has none there.</summary>
    protected float ValueFloat(int i) => i < Values.Count && TableNumber.TryParseFloat(Values[i], out var value) ? value : 0;

    /// <summary>Bracket value i as a whole number (a fraction is cut off); 0 when the text has none there.</summary>
    protected int ValueInt(int i) => (int)ValueFloat(i);

    /// <summary>The chance of bracket value i, written as a percentage, comes up.</summary>
    protected bool Chance(int i) => GameConfigManager.Instance.SampleOdd(ValueFloat(i) / 100);
}
