using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;

namespace Pagoda.Game.Events;

/// <summary>What the adventure effects do to the party's roles: heals, HP losses, random picks and lasting property grants.</summary>
public static class AdventureParty
{
    /// <summary>The run's roles, in party order; none outside a run.</summary>
    public static List<PlayerRoleData> Roles => PlayerManager.Instance?.PlayerRoleDatas.ToList() ?? [];

    /// <summary>The roles still standing, in party order.</summary>
    public static List<PlayerRoleData> LivingRoles => Roles.Where(role => role.FightHpCdAttackTimeData.CurHp > 0).ToList();

    /// <summary>Heals the role, or takes HP when the amount is negative.</summary>
    public static void ChangeHp(PlayerRoleData role, float amount)
    {
        if (amount > 0)
            Heal(role, amount);
        else
            Hurt(role, -amount);
    }

    /// <summary>Heals the role by a share of its maximum HP (100 is all of it), or takes it when negative.</summary>
    public static void ChangeHpPercent(PlayerRoleData role, float percent)
        => ChangeHp(role, role.FightHpCdAttackTimeData.MaxHp * percent / 100f);

    /// <summary>A heal up to the maximum; a downed role gets up with what was healed.</summary>
    public static void Heal(PlayerRoleData role, float amount)
        => role.FightHpCdAttackTimeData.Heal(amount, true, true, null);

    /// <summary>
    /// An HP loss with the role's damage-taken increase. An adventure never downs a role: the loss stops at 1 HP
    /// (a role below 1 keeps what it has), so a choice the party could pay never ends a run behind the player's back.
    /// </summary>
    public static void Hurt(PlayerRoleData role, float amount)
    {
        var hp = role.FightHpCdAttackTimeData;
        var floor = Math.Min(hp.CurHp, 1f);
        var factor = 1f + hp.UnderDmgDeepenCoefficient;
        if (factor > 0)
            amount = Math.Min(amount, Math.Max(0f, hp.CurHp - floor) / factor);
        hp.UnderDmg(Math.Max(0f, amount), null, null, false, DmgType.Normal, true, true);
        if (hp.CurHp < floor)
        {
            hp.CurHp = floor;
            hp.WeatherZeroHp = floor <= 0;
        }
    }

    /// <summary>Up to <paramref name="count"/> distinct roles of the list, drawn at random.</summary>
    public static List<PlayerRoleData> RandomRoles(IReadOnlyList<PlayerRoleData> roles, int count)
        => GameConfigManager.Instance.RandomPickIndexFromRange(roles.Count, count).Select(index => roles[index]).ToList();

    /// <summary>
    /// Adds the value to the property of that caption, for the rest of the run, as a grant labelled with the
    /// adventure; roles that join later do not get it.
    /// </summary>
    public static void AddProperty(PlayerRoleData role, string caption, float value, string source)
    {
        var data = new RoleBaseData(source, RoleBaseDataType.AdventureBaseData, RoleBaseDataSettlementType.Add);
        data.AddSingleRoleBaseData(PropertyText.GhangePropertyToEnglish(caption), value);
        role.RolePropertyData.AddData(data, true);
    }
}
