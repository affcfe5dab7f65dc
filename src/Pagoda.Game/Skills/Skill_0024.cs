/*
 * Picks up to a given number of living allies by distance, slays them, then grants the skill's
 * properties and one heal to the caster. With nobody to sacrifice, only the animation plays. The
 * heal does not grow with the number slain.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>献祭: sacrifices the nearest or farthest allies; the caster heals a share of its maximum HP and grows sharper.</summary>
public class Skill_0024 : SkillBase
{
    private const float SacrificeHpMultiple = 10f;

    public Skill_0024(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        var count = IntValue(0);
        var side = Values.ElementAtOrDefault(1);
        var share = FloatValue(2);
        var caster = Caster;
        if (!IsPresent(caster))
            return;
        // An ally already falling is no sacrifice: it buys no heal.
        var candidates = side is "最近" or "最远"
            ? caster!.GetFriendlyRoles(false, true, side == "最远").Where(role => IsPresent(role) && !role.PlayerRoleData!.FightHpCdAttackTimeData.WeatherZeroHp)
            : Enumerable.Empty<Role>();
        // The list is built before anyone is slain, so the filter sees every candidate's state as
        // it was at the cast, and a negative count takes nobody.
        var kept = candidates.Take(Math.Max(0, count)).ToList();
        if (kept.Count > 0)
        {
            for (var i = kept.Count - 1; i >= 0; i--)
                Slaying.Slay(caster, kept[i], SacrificeHpMultiple * kept[i].PlayerRoleData!.FightHpCdAttackTimeData.CurHp, true);
            // Granted before the heal, which reads MaxHp afterwards, so a change to maximum HP
            // from the grant counts. A share of 20 with a MaxHp of 500 heals 100.
            GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(SkillDes, Name, RoleBaseDataType.Fighting, PlayerRoleData, 1);
            var state = PlayerRoleData.FightHpCdAttackTimeData;
            state.Heal(share / 100 * state.MaxHp, true, true, caster);
        }

        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
    }
}
