/*
 * Turns a character's skill units 6 and 7 into hooks on one skill class.
 * StrengthenBase.GetActionByIndex tries the generic effect of the unit's text first and falls back
 * to the GetSpecialActionByIndex overrides here. An override only builds a delegate: when that
 * runs, SkillAction looks the unit up in the record and checks the role's skill type before the
 * body registers hooks or sets a skill value. The hooks fire later, in the fight, so numbers read
 * in the body stay fixed while those read inside a hook are current. Delayed volleys run as
 * coroutines through StartFightTask.
 */
using System.Collections;
using Pagoda.Engine;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.Skills;

namespace Pagoda.Game.Meta;

// The strengthening scripts whose skill units add hits, dodges and misses share this file.

/// <summary>哈妹, 血疗术: magic damage to the target after each heal, or 击回 as extra heal.</summary>
public class Strengthen_1003(CharacterOutGameData characterOutGameData) : StrengthenBase(characterOutGameData)
{
    public override Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index) => base.GetActionByIndex(index);

    /// <summary>
    /// The second branch receives every index but 6, and SkillAction turns those other than 7 into
    /// null, so index 3 yields no action. For 7 the extra heal is worked out again before each
    /// cast, and is the default value when the text yields none.
    /// </summary>
    public override Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index)
        => index == SpecialEffectIndex_Left
            ? SkillAction<Skill_1003>(index, (unit, role, skill) =>
            {
                // A unit value of 30 becomes 0.3, so a heal of 200 passes 60 to MagicDmg.
                var share = unit.FloatValue(0) / 100;
                skill.AddAfterHealAction(20, (_, _) =>
                {
                    // Owner and target are looked up at each heal, not at registration, so the
                    // damage follows the owner's target of that moment. If either fails the check,
                    // the heal deals no damage.
                    var own = role.Role;
                    if (!RoleManager.CheckRoleAvailable(own) || !RoleManager.CheckRoleAvailable(own!.TargetRole))
                        return;
                    var target = own.TargetRole!;
                    FightManager.MagicDmg(own, target, skill.HealValue * share, DmgType.MagicDmg, true, true);
                    skill.ShowSpecialEffectOnTarget(target);
                });
            })
            : SkillAction<Skill_1003>(index, (unit, role, skill) => role.SkillActions.BeforeSkillEffect.AddAction(20,
                (_, _) => skill.SetAdditionalBaseValue(GameConfigManager.Instance.GetPropertyValuesFromStringByPercent(unit.EffectStr, role).FirstOrDefault())));
}

/// <summary>朱宏, 卸力: a chance to dodge a hit taken in the stance, or a rebound grown by a share of HP.</summary>
public class Strengthen_1005(CharacterOutGameData characterOutGameData) : StrengthenBase(characterOutGameData)
{
    public const string DodgeWord = "闪避！";

    public static readonly Color DodgeWordColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index) => base.GetActionByIndex(index);

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index)
        => index == SpecialEffectIndex_Left
            ? SkillAction<Skill_1005>(index, (unit, _, skill) =>
            {
                // The text decides the scale: 25 in a text with a percent sign becomes 0.25, while
                // 0.25 in a text without one is used as it stands.
                var odd = PercentWhenMarked(unit, unit.FloatValue(0));
                skill.AdditionalUnderDmgAction.Add((20, (Role? owner, Role? _) =>
                {
                    if (!GameConfigManager.Instance.SampleOdd(odd))
                        return;
                    owner?.AddJumpWordToRole(DodgeWord, DodgeWordColor);
                    // Zeroes the damage number the skill holds for this hit, and only after a
                    // successful roll. The rebound branch below assigns its value instead of
                    // adding to it, so repeated hits do not pile up.
                    skill.SetUnderDmgNum(0);
                }));
            })
            : SkillAction<Skill_1005>(index, (unit, role, skill) => skill.AdditionalUnderDmgAction.Add((20, (Role? _, Role? _) =>
                skill.AdditionalReboundDmg = GameConfigManager.Instance.GetPropertyValuesFromStringByPercent(unit.EffectStr, role).FirstOrDefault())));
}

/// <summary>张忆, 爆发: a chance of extra arrows on every attack, or one bounce of every arrow to another enemy.</summary>
public class Strengthen_1007(CharacterOutGameData characterOutGameData) : StrengthenBase(characterOutGameData)
{
    /// <summary>
    /// Fight-clock seconds waited before each extra arrow, the first included: three arrows leave
    /// at about 0.05, 0.10 and 0.15 after the attack.
    /// </summary>
    public const float ArrowInterval = 0.05f;

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index) => base.GetActionByIndex(index);

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index)
        => index == SpecialEffectIndex_Left
            ? SkillAction<Skill_1007>(index, (unit, role, skill) =>
            {
                var odd = unit.FloatValue(0) / 100;
                var arrows = unit.IntValue(1);
                role.FightingAdditionalActions.AttackEffect.AddAction(20, (source, target) =>
                {
                    // One roll per attack decides the whole volley, so either all the arrows are
                    // scheduled or none.
                    if (source != null && target != null && GameConfigManager.Instance.SampleOdd(odd))
                        StartFightTask(ExtraArrows(skill, source, target, arrows));
                });
            })
            : SkillAction<Skill_1007>(index, (unit, _, skill) =>
            {
                // The bounce share is the unit's second value, unlike the chance above, which is
                // the first.
                var share = unit.FloatValue(1) / 100;
                skill.BallisticsReviceAdditionalAcitons.AddAction(20, (_, hit) =>
                {
                    if (!RoleManager.CheckRoleAvailable(hit))
                        return;
                    var others = hit!.GetFriendlyRoles(false, true, true);
                    // Must come before the pick: with no other role on the hit one's side there is
                    // no index to draw, and the [0] below needs one.
                    if (others.Count == 0)
                        return;
                    var pick = GameConfigManager.Instance.RandomPickIndexFromRange(others.Count, 1, false, false)[0];
                    // The bounce starts from the role just hit, not from the archer. Its last
                    // argument is the share times AttackTimes, where an extra arrow passes a plain
                    // 1: a share of 0.5 with AttackTimes 2 gives 1.
                    skill.ShowBallisticsAndDoDmg(hit, others[pick], false, share * skill.AttackTimes);
                });
            });

    private static IEnumerator ExtraArrows(Skill_1007 skill, Role source, Role target, int arrows)
    {
        for (var i = 0; i < arrows; i++)
        {
            yield return new WaitForSeconds(ArrowInterval);
            // Checked after the wait, because either role may have been destroyed or deactivated
            // meanwhile. A failed check skips only this arrow; the loop goes on, so a role that is
            // active again can still get the later ones.
            if (Active(source) && Active(target))
                skill.ShowBallisticsAndDoDmg(source, target, false, 1);
        }
    }

    /// <summary>
    /// The pattern also fails on a null SceneObject, so a role without one counts as inactive.
    /// </summary>
    private static bool Active(Role role) => !role.IsDestroyed && role.SceneObject is { IsDestroyed: false, ActiveInHierarchy: true };
}

/// <summary>白炎, 火弹: weaker fire balls with every cast, or more bounces.</summary>
public class Strengthen_1011(CharacterOutGameData characterOutGameData) : StrengthenBase(characterOutGameData)
{
    public const float BallInterval = 0.1f;

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index) => base.GetActionByIndex(index);

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index)
    {
        if (index != SpecialEffectIndex_Left)
            return SkillAction<Skill_1011>(index, (unit, _, skill) => skill.SetAdditonalJumpCount(unit.FloatValue(0)));
        // Read when the action is handed out, as the unit stands now.
        var unitNow = Unit(index);
        // With no such unit both numbers fall to 0, and the loop in Balls then launches nothing.
        var balls = unitNow?.IntValue(0) ?? 0;
        var share = (unitNow?.FloatValue(1) ?? 0) / 100;
        // The captured numbers are not refreshed: a unit changed after this call needs a newly
        // fetched action. The hook only starts the task, so the cast does not wait for the balls;
        // the first comes about 0.1 later on the fight clock.
        return SkillAction<Skill_1011>(index, (_, role, skill) =>
            role.SkillActions.BeforeSkillEffect.AddAction(0, (_, _) => StartFightTask(Balls(skill, balls, share))));
    }

    private static IEnumerator Balls(Skill_1011 skill, int balls, float share)
    {
        for (var i = 0; i < balls; i++)
        {
            yield return new WaitForSeconds(BallInterval);
            skill.DoFireBall(0, share);
        }
    }
}

/// <summary>冰黎, 冰莲: weaker lotuses on the rings around each role hit, or capped layers per enemy hit.</summary>
public class Strengthen_1012(CharacterOutGameData characterOutGameData) : StrengthenBase(characterOutGameData)
{
    public override Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index) => base.GetActionByIndex(index);

    /// <summary>
    /// For index 7 the first value is the targets needed per layer and the third the cap. With 2
    /// and 5, a cast on 7 targets grants 7 / 2 = 3 layers, a second such cast brings the count to
    /// 6, and later casts add nothing until the next fight begins.
    /// </summary>
    public override Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index)
        => index == SpecialEffectIndex_Left
            ? SkillAction<Skill_1012>(index, (unit, _, skill) =>
            {
                var rings = unit.IntValue(0);
                var share = unit.FloatValue(1) / 100;
                skill.AdditionalSkillAction.AddAction(20, (_, hit) =>
                {
                    // A hit without a role, or on a role that stands on no block, has no centre
                    // for the rings and adds no lotuses.
                    if (hit?.GroundBlock is not { } block)
                        return;
                    foreach (var around in block.GetAroundBlocks(rings))
                        skill.DoIceFlowOnBlock(around, false, share);
                });
            })
            : SkillAction<Skill_1012>(index, (unit, role, skill) => CountedLayers(role, skill, unit.EffectStr, Label(index), unit.IntValue(0), unit.IntValue(2)));
}

/// <summary>尔破, 金蝉脱壳: the next attacks taken after a cast miss, or extra strikes at the target.</summary>
public class Strengthen_1017(CharacterOutGameData characterOutGameData) : StrengthenBase(characterOutGameData)
{
    public override Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index) => base.GetActionByIndex(index);

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index)
        => index == SpecialEffectIndex_Left
            ? SkillAction<Skill_1017>(index, (unit, role, skill) =>
            {
                var misses = unit.IntValue(0);
                role.SkillActions.BeforeUnderAttackEffect.AddAction(0, (_, attacker) =>
                {
                    // MissCount lives on the skill and links the two hooks: the one after a cast
                    // fills it, this one uses it up. The guard keeps it from going below zero;
                    // with a value of 2, the two attacks following a cast spend it and the third
                    // passes untouched.
                    if (skill.MissCount <= 0)
                        return;
                    attacker?.CurrentBullet?.SetMiss(true);
                    skill.MissCount--;
                });
                // Set, not added: a second cast before the miss is used still leaves one.
                role.SkillActions.AfterSkillEffect.AddAction(0, (_, _) => skill.MissCount = misses);
            })
            : SkillAction<Skill_1017>(index, (unit, role, _) =>
            {
                var count = unit.IntValue(0);
                var ratio = unit.FloatValue(1);
                role.SkillActions.AfterSkillEffect.AddAction(0, (source, target) =>
                {
                    // Worked out once per cast, so all strikes of the series share it.
                    var coefficient = GameConfigManager.Instance.GetFightCoefficientFromString(unit.EffectStr, ratio);
                    // The target is checked again before each strike, since an earlier one may
                    // have killed it; the series then ends early.
                    for (var i = 0; i < count && RoleManager.CheckRoleAvailable(target); i++)
                        FightManager.PhysicalDmg(source, target, coefficient, DmgType.Normal, true);
                });
            });
}

/// <summary>灵闪, 瞬身: a share of 攻击 as 会伤 while the cast lasts, or a refilled cooldown with a short debuff after a kill.</summary>
public class Strengthen_1018(CharacterOutGameData characterOutGameData) : StrengthenBase(characterOutGameData)
{
    public const string DebuffName = "刷新减益";

    /// <summary>
    /// Passed with both the grant and its take-back below; change it for both together.
    /// </summary>
    public const string DebuffLabel = "灵闪强化";

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetActionByIndex(int index) => base.GetActionByIndex(index);

    public override Action<CharacterOutGameData, PlayerRoleData?>? GetSpecialActionByIndex(int index)
        => index == SpecialEffectIndex_Left
            ? SkillAction<Skill_1018>(index, (unit, role, _) => GainDuringCast(role, unit.EffectStr, Label(index)))
            : SkillAction<Skill_1018>(index, (unit, role, skill) =>
            {
                // Handed on without dividing by 100, unlike the shares in the other scripts.
                var refill = unit.FloatValue(0);
                var duration = unit.FloatValue(1);
                role.SkillActions.AfterSkillEffect.AddAction(20, (_, _) =>
                {
                    // A cast without a kill neither refills nor debuffs. The check also covers the
                    // role.Role! used below.
                    if (!skill.KilledTarget || !RoleManager.CheckRoleAvailable(role.Role))
                        return;
                    role.FightHpCdAttackTimeData.AddCurCoolDownPercent(refill);
                    // The callbacks grant the same text with counts 1 and -1, so they must stay a
                    // matching pair to cancel out. Without a BuffManager the refill still happens,
                    // but no debuff follows.
                    BuffManager.Instance?.AddSimpleCountBuffToRole(DebuffName, role, role.Role!, duration, true,
                        (_, _) => Grant(unit.EffectStr, DebuffLabel, role, 1),
                        (_, _) => Grant(unit.EffectStr, DebuffLabel, role, -1));
                });
            });
}
