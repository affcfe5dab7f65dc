/*
 * Casting only arms the effect: Skill hooks Sacrifice into the record's death actions, and nothing
 * is given until that list runs. Sacrifice then takes a list of the dying role's allies and gives
 * its leading entries the properties in SkillDes and a heal.
 */
using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>牺牲: at its death the caster strengthens and heals the nearest (or farthest) allies.</summary>
public class Skill_0031 : SkillBase
{
    public const string Nearest = "最近";
    public const string Farthest = "最远";

    private readonly Action<Role?, Role?> _sacrifice;

    public Skill_0031(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
        _sacrifice = Sacrifice;
    }

    public int Action_Priority_Key { get; } = 0;

    public override void Skill()
    {
        // Hooked before the caster check, so a missing caster skips only the animation and the
        // effect.
        PlayerRoleData.SkillActions.DieEffect.AddAction(Action_Priority_Key, _sacrifice);
        if (Caster is not { } caster)
            return;
        FightPresenter.Current?.DoScalePunchAnimationOnRole(caster, SkillDuration, 1, 1.5f);
        ShowCasterEffect(caster, 0);
    }

    private void Sacrifice(Role? dying, Role? none)
    {
        Log.Info("死亡");
        if (!IsPresent(dying))
            return;
        var side = Values.Count > 0 ? Values[0] : "";
        var count = IntValue(1);
        var heal = FloatValue(4);
        // A missing or unknown word falls to the last arm, which asks for the allies without the
        // ordering arguments.
        var allies = side switch
        {
            Nearest => dying!.GetFriendlyRoles(false, true),
            Farthest => dying!.GetFriendlyRoles(false, true, true),
            _ => dying!.GetFriendlyRoles(false),
        };
        // Runs from the last chosen index down to 0. A count of 3 with 2 allies visits 1, then 0;
        // a count of 0 visits nobody. An ally passed over as not present still uses up its place.
        for (var i = Math.Min(count, allies.Count) - 1; i >= 0; i--)
        {
            var ally = allies[i];
            if (!IsPresent(ally))
                continue;
            GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(SkillDes, Name, RoleBaseDataType.Fighting, ally.PlayerRoleData, 1);
            ally.PlayerRoleData!.FightHpCdAttackTimeData.Heal(heal, true, true, dying);
            ShowTargetEffect(ally, 0);
        }
    }
}
