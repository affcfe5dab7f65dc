/*
 * Compares opponents by the final fighting value of the property named in the skill text and moves
 * an amount from the highest one's record to the caster's. A fight task then waits for the
 * caster's death, returns that amount to the victim and adds the bonus term. The caster's own gain
 * is not taken back here.
 */
using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>移花: steals a share of a property from the opponent highest in it; when the caster dies, the victim gets it back and a bonus.</summary>
public class Skill_0028 : SkillBase
{
    public Skill_0028(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public override void Skill()
    {
        var word = Values.ElementAtOrDefault(0) ?? "";
        var caster = Caster;
        if (!IsPresent(caster))
            return;
        // The sort is stable, so opponents with equal values keep the order GetEnemyRoles gave
        // them and the first of them is chosen.
        var victim = caster!.GetEnemyRoles(false, true, true)
            .Where(IsPresent)
            .OrderByDescending(role => Final(role.PlayerRoleData!).GetValueByChineseString(word))
            .FirstOrDefault();
        if (victim == null)
            return;
        var config = GameConfigManager.Instance;
        var record = victim.PlayerRoleData!;
        // Worked out once, before either record changes, and carried into the task: if it is 12,
        // the caster gains 12, the victim loses 12, and exactly 12 goes back later, whatever the
        // property has become.
        var steal = config.GetPropertyValuesFromStringByPercent(SkillDes, record).ElementAtOrDefault(0);
        var property = ValuesBraces.ElementAtOrDefault(0) ?? "";
        Move(property, steal, PlayerRoleData);
        Move(property, -steal, record);
        // The task is given the victim's record, not its role, so the return does not need the
        // victim to be on the field.
        StartFightTask(GiveBackOnDeath(caster, record, property, steal));
        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
    }

    private IEnumerator GiveBackOnDeath(Role caster, PlayerRoleData victim, string property, float steal)
    {
        yield return new WaitUntil(() => caster.RoleActionType == RoleActionType.Die);
        Move(property, steal, victim);
        var bonus = GameConfigManager.Instance.GetPropertyStrListFromStr(SkillDes).ElementAtOrDefault(1) ?? "";
        GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(bonus, Name, RoleBaseDataType.Fighting, victim, 1);
    }

    private void Move(string property, float value, PlayerRoleData record)
        => GameConfigManager.Instance.AddPropertyToPlayerRoleData(property, value, Name, RoleBaseDataType.Fighting, RoleBaseDataSettlementType.Add, record);

    private static RoleBaseData Final(PlayerRoleData record) => record.RolePropertyData.FinalFightPlayerRoleData;
}
