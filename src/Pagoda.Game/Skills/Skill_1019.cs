/*
 * Turns a cast into a lasting change to the caster's normal attacks. The constructor makes the
 * hook pair and registers its removal; a cast then grants the properties in the skill text and
 * adds the pair to the caster's after-attack actions. From then on each run of that hook goes
 * through Sweep, which picks the blocks and starts Strike to deal the hits as a fight task.
 */
using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>挥舞架势: a stance in which every normal attack of the caster also sweeps the sector in front of it.</summary>
public class Skill_1019 : SkillBase
{
    public const float FlashSeconds = 0.4f;

    public Skill_1019(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
        AttackEffect = GetAttackEffect();
        // Removal uses the same stored pair that a cast adds, and runs at the caster's death, at
        // fight end and at the next fight's begin.
        StanceHooks.TakeOffAtEveryEnd(playerRoleData, () => playerRoleData.SkillActions.AfterAttackEffect.RemoveAction(AttackEffect));
    }

    /// <summary>Added to the sector radius.</summary>
    public int AdditionalRadius { get; private set; }

    /// <summary>Added to the hits each role in the sector takes.</summary>
    public int AdditionalAttackCount { get; private set; }

    /// <summary>The after-attack hook, made once.</summary>
    public KeyValuePair<int, Action<Role?, Role?>> AttackEffect { get; }

    public void AddAdditionalRadius(int count) => AdditionalRadius += count;

    public void AddAdditionalAttackCount(int count) => AdditionalAttackCount += count;

    public KeyValuePair<int, Action<Role?, Role?>> GetAttackEffect() => new(0, Sweep);

    public override void Skill()
    {
        var caster = Caster;
        if (caster == null)
            return;
        // The task only shows effects, so the hook added below acts at once, without waiting for
        // the stance effect.
        StartFightTask(TakeStance(caster));
        GameConfigManager.Instance.AddPropertyFromSelfPropertyFromString(SkillDes, Name, PlayerRoleData);
        PlayerRoleData.SkillActions.AfterAttackEffect.AddAction(AttackEffect);
    }

    private IEnumerator TakeStance(Role caster)
    {
        ShowCasterEffect(caster, 0);
        yield return new WaitForSeconds(0.5f);
        // The caster may have gone during the half-second wait, so its presence is checked again.
        if (IsPresent(caster) && CasterEffect(1) is { } stance)
            ShowRoleSpecialEffect(caster, stance.Name, float.MaxValue, true);
    }

    private void Sweep(Role? caster, Role? attacked)
    {
        _ = attacked;
        if (!IsPresent(caster) || caster!.GroundBlock is not { } block)
            return;
        // Radius and hits are read at each attack, so a bonus added mid-stance counts from the
        // next one: 2 in the text plus 1 added gives 3.
        var radius = IntValue(0) + AdditionalRadius;
        var hits = IntValue(1) + AdditionalAttackCount;
        var coefficient = GameConfigManager.Instance.GetFightCoefficientFromString(SkillDes, FloatValue(2));
        var blocks = block.GetSectorBlock(radius, caster.Direction);
        StartFightTask(Strike(caster, blocks, hits, coefficient));
        FightPresenter.Current?.ShakeBlocksColor(PlayerRoleData, blocks, FlashSeconds);
    }

    private IEnumerator Strike(Role caster, List<GroundBlock> blocks, int hits, FightCoefficient coefficient)
    {
        foreach (var block in blocks)
        {
            // The occupant is read once per block, so the hits stay on that role.
            var role = GroundBlock.IsLive(block) ? block.Role : null;
            if (IsOpponent(role))
                ShowTargetEffect(role, 0);
            // Both sides are checked before each hit, so the remaining hits are dropped once
            // either is gone.
            for (var i = 0; i < hits && IsOpponent(role) && IsPresent(caster); i++)
                FightManager.PhysicalDmg(caster, role, coefficient, DmgType.Normal);
        }

        yield return null;
    }
}
