using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>瞬身: a blink next to the opponent with the least HP, an armour cut on it and a flurry of attacks.</summary>
public class Skill_1018 : SkillBase
{
    public Skill_1018(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>A hit of the last cast left the target at 0 HP or below.</summary>
    public bool KilledTarget { get; set; }

    public override void Skill()
    {
        SkillTargets.Clear();
        KilledTarget = false;
        var hits = IntValue(1);
        var multiple = FloatValue(2);
        var propertyTexts = GameConfigManager.Instance.GetPropertyStrListFromStr(SkillDes);
        var caster = Caster;
        if (caster == null || ChooseLanding(caster) is not { } choice)
            return;
        var (target, landing) = choice;

        Tween.Kill(caster.Transform, true);
        var coefficient = GameConfigManager.Instance.GetFightCoefficientFromString(SkillDes, multiple);
        StartFightTask(Flurry(caster, target, landing, coefficient, hits, propertyTexts.ElementAtOrDefault(0) ?? ""));
        SkillTargets.Add(target);
    }

    /// <summary>
    /// Through the target list in order, the role with strictly the least current HP that has a free
    /// neighbouring block (not the caster's own), and the last such neighbour in the block's neighbour order.
    /// </summary>
    public (Role Target, GroundBlock Landing)? ChooseLanding(Role caster)
    {
        ArgumentNullException.ThrowIfNull(caster);
        var best = float.MaxValue;
        (Role, GroundBlock)? choice = null;
        foreach (var role in caster.TargetList)
        {
            if (!IsPresent(role) || role.GroundBlock is not { } block)
                continue;
            var hp = role.PlayerRoleData!.FightHpCdAttackTimeData.CurHp;
            if (hp >= best)
                continue;
            foreach (var direction in Directions.All)
            {
                var around = block.GetAroundBlock(direction);
                if (around == null || around == caster.GroundBlock || (around.Role != null && around.Role != caster))
                    continue;
                choice = (role, around);
                best = hp;
            }
        }

        return choice;
    }

    private IEnumerator Flurry(Role caster, Role target, GroundBlock landing, FightCoefficient coefficient, int hits, string armourText)
    {
        if (CasterEffect(1) is { } zone)
            FightPresenter.Current?.ShowZoneEffectOnBlock(caster.GroundBlock, zone.Name, zone.Duration, false, false);
        MapManager.Instance?.PutRoleInMapPos(landing, caster, true, false);
        ShowCasterEffect(caster, 0);
        ShowCasterEffect(caster, 2);
        if (IsPresent(target))
        {
            GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(armourText, Name, RoleBaseDataType.Fighting, target.PlayerRoleData, 1);
            ShowTargetEffect(target, 0);
        }

        for (var i = 0; i < hits; i++)
        {
            if (IsPresent(target))
            {
                var bullet = new Bullet(caster, target, coefficient, true);
                bullet.SendAttack();
                if (IsPresent(target))
                    bullet.ReceiveAttack(DmgType.Normal, false);
                if (target.PlayerRoleData?.FightHpCdAttackTimeData.CurHp <= 0)
                    KilledTarget = true;
            }

            yield return new WaitForSeconds(SkillDuration / hits);
        }
    }
}
