/*
 * Lays a timed hazard over a group of blocks and hits opponents found on them. Skill reads the
 * numbers once, picks a centre, then starts one Run task and one Tick task per block. Run alone
 * advances the PoolClock; the Tick tasks only read it, so they share one lifetime. A new cast
 * makes its own clock and leaves earlier pools running on theirs.
 */
using System.Collections;
using Pagoda.Engine;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>
/// 毒潭: a pool on the blocks around the target for some seconds; every tick, an opponent standing in it is
/// poisoned through the caster's poison, loses armour for the rest of the fight and takes magic damage.
/// </summary>
public class Skill_1010 : SkillBase
{
    public Skill_1010(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    /// <summary>Rings added to the pool; 0 unless set.</summary>
    public int AdditionalRadius { get; private set; }

    /// <summary>Seconds added to the tick interval; 0 unless set.</summary>
    public float AdditonalDoPosionIntervalTime { get; private set; }

    public void SetAdditionalRadius(int rings) => AdditionalRadius = rings;

    public void SetAdditonalDoPosionIntervalTime(float seconds) => AdditonalDoPosionIntervalTime = seconds;

    public override void Skill()
    {
        var config = GameConfigManager.Instance;
        var armour = config.GetPropertyStrListFromStr(SkillDes).ElementAtOrDefault(1) ?? "";
        var poison = PlayerRoleData.RoleAbilityMgr.GetAbility(Abilitiy_Posion.AbilityName) as Abilitiy_Posion;
        var rings = IntValue(0) + AdditionalRadius;
        var interval = FloatValue(1) + AdditonalDoPosionIntervalTime;
        // The cast drops the fraction of the magic-power part: a base of 2 and a part of 3.9 give
        // 5 stacks.
        var stacks = IntValue(2) + (int)MagicPowerPart(0);
        // Uses the stacks asked for, not the number poison reports back, so a hit deals this even
        // without the poison ability; 50 with 6 stacks gives 3.
        var damage = FloatValue(4) / 100 * stacks;
        var lifetime = FloatValue(6);

        var caster = Caster;
        var centre = caster?.TargetRole;
        // Without a present target, the first present enemy in the list becomes the centre.
        if (!IsPresent(centre) && IsPresent(caster) && caster!.GetEnemyRoles(false, true, true).FirstOrDefault(IsPresent) is { } farthest)
            centre = farthest;
        ShowCasterEffect(caster, 0);
        if (!IsPresent(centre) || centre!.GroundBlock is not { } middle)
            return;

        var pool = new PoolClock();
        StartFightTask(Run(pool, lifetime));
        foreach (var block in middle.GetAroundBlocks(rings, true))
        {
            if (TargetEffect(0) is { } zone)
                FightPresenter.Current?.ShowZoneEffectOnBlock(block, zone.Name, lifetime, true, false);
            StartFightTask(Tick(pool, lifetime, block, poison, stacks, armour, damage, interval));
        }
    }

    private static IEnumerator Run(PoolClock pool, float lifetime)
    {
        // The clock starts at 0 and the bound is inclusive, so even a lifetime of 0 lets an
        // occupied block hit once.
        while (pool.Seconds <= lifetime)
        {
            yield return null;
            pool.Seconds += Time.DeltaTime;
        }
    }

    /// <summary>
    /// The beat belongs to the block, not the role: an opponent who steps onto another block can be
    /// hit there without waiting out the first one's interval.
    /// </summary>
    private IEnumerator Tick(PoolClock pool, float lifetime, GroundBlock block, Abilitiy_Posion? poison, int stacks, string armour, float damage, float interval)
    {
        while (pool.Seconds <= lifetime)
        {
            var role = GroundBlock.IsLive(block) ? block.Role : null;
            if (!IsOpponent(role))
            {
                // An empty block is checked again each frame, so a newcomer is hit without waiting
                // for a beat.
                yield return null;
                continue;
            }

            poison?.CheckAndDoPossion(role, stacks, false);
            GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(armour, Name, RoleBaseDataType.Fighting, role!.PlayerRoleData, 1);
            FightManager.MagicDmg(Caster, role, damage, DmgType.MagicDmg, true, true);
            yield return new WaitForSeconds(interval);
            // The extra frame keeps hits on a block apart even with an interval of zero.
            yield return null;
        }
    }

    /// <summary>The seconds a pool has been lying, shared by its blocks.</summary>
    private sealed class PoolClock
    {
        public float Seconds { get; set; }
    }
}
