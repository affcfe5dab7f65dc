using System.Collections;
using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>
/// 三球法术: a stance of three orbs, poison, ice and fire, that fly at different enemies whenever the caster's
/// attack fires its attack effects. The stacks go through the caster's own status abilities, so whatever
/// strengthens those reaches the orbs too.
/// </summary>
public class Skill_1014 : SkillBase
{
    public const int BaseOrbCount = 3;
    public const float OrbInterval = 0.05f;
    public const float OrbSpeed = 15f;

    /// <summary>How far an orb's line is shifted, both ways, on each axis.</summary>
    public const float OrbSpread = 0.5f;

    /// <summary>Caster effect of the cast and of the circling orbs; effects 0 to 2 are the orbs' projectiles by kind.</summary>
    public const int CastEffect = 3;

    public const int CirclingEffect = 4;

    public Skill_1014(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
        AttackEffect = GetAttackEffect();
        StanceHooks.TakeOffAtEveryEnd(playerRoleData, () => playerRoleData.SkillActions.AttackEffect.RemoveAction(AttackEffect));
    }

    /// <summary>The kinds of orb, in the order of the first three orbs of every attack.</summary>
    public enum OrbKind
    {
        Poison = 0,
        Ice = 1,
        Fire = 2,
    }

    /// <summary>Orbs added to the three of each attack; 0 unless set.</summary>
    public int AdditionalTargetNum { get; private set; }

    /// <summary>Orb damage may be critical; false unless set.</summary>
    public bool WeatherCritical { get; private set; }

    /// <summary>The attack hook, made once.</summary>
    public KeyValuePair<int, Action<Role?, Role?>> AttackEffect { get; }

    public void SetAdditionalTargetNum(int count) => AdditionalTargetNum = count;

    public void SetWeatherCritical(bool flag) => WeatherCritical = flag;

    public KeyValuePair<int, Action<Role?, Role?>> GetAttackEffect() => new(0, ThrowOrbs);

    public override void Skill()
    {
        var caster = Caster;
        if (caster == null)
            return;
        StartFightTask(Summon(caster));
        PlayerRoleData.SkillActions.AttackEffect.AddAction(AttackEffect);
    }

    /// <summary>
    /// The roster positions of the orbs: passes of distinct positions in random order, each pass as long as the
    /// orbs still to place allow, so positions repeat only when there are more orbs than roles. No roles, no orbs.
    /// </summary>
    public static List<int> DrawOrbPositions(int orbs, int roles)
    {
        var positions = new List<int>();
        if (roles <= 0)
            return positions;
        while (positions.Count < orbs)
            positions.AddRange(GameConfigManager.Instance.RandomPickIndexFromRange(roles, Math.Min(orbs - positions.Count, roles)));
        return positions;
    }

    private IEnumerator Summon(Role caster)
    {
        ShowCasterEffect(caster, CastEffect);
        yield return new WaitForSeconds(0.5f);
        if (IsPresent(caster) && CasterEffect(CirclingEffect) is { } orbs)
            ShowRoleSpecialEffect(caster, orbs.Name, float.MaxValue, true);
    }

    private void ThrowOrbs(Role? caster, Role? attacked)
    {
        _ = attacked;
        if (!IsPresent(caster))
            return;
        var unit = caster!;
        var roster = unit.GetEnemyRoles(false, true, true);
        // The draw is over the target list, the roles are the roster's; where the two disagree only the roles both hold are drawn.
        var positions = DrawOrbPositions(BaseOrbCount + AdditionalTargetNum, Math.Min(unit.TargetList.Count, roster.Count));
        if (positions.Count == 0)
            return;
        var percents = GameConfigManager.Instance.GetPropertyValuesFromStringByPercent(SkillDes, PlayerRoleData);
        var volley = new Volley((int)percents.ElementAtOrDefault(0), IntValue(1), percents.ElementAtOrDefault(1));
        StartFightTask(Launch(unit, positions.Select(p => roster[p]).ToList(), volley));
    }

    private IEnumerator Launch(Role caster, List<Role> targets, Volley volley)
    {
        var config = GameConfigManager.Instance;
        for (var i = 0; i < targets.Count; i++)
        {
            yield return new WaitForSeconds(OrbInterval);
            var target = targets[i];
            if (!IsPresent(target) || !IsPresent(caster))
                continue;
            var kind = i < BaseOrbCount ? (OrbKind)i : (OrbKind)config.GetRandomIntFromRange(0, BaseOrbCount);
            var offset = config.GetRandomVector3FromRange(-OrbSpread, OrbSpread);
            var projectile = CasterEffect((int)kind) is { } asset
                ? FightPresenter.Current?.ShowBallistics(caster, caster.GetRolePos(true) + offset, target.GetRolePos(true) + offset, asset.Name, OrbSpeed, Ease.Linear)
                : null;
            StartFightTask(Land(projectile, target, kind, volley));
        }
    }

    private IEnumerator Land(Transform? projectile, Role target, OrbKind kind, Volley volley)
    {
        if (projectile != null && !projectile.SceneObject.IsDestroyed)
            yield return new WaitUntil(() => projectile.SceneObject.IsDestroyed);
        var caster = Caster;
        if (!IsPresent(target) || !IsPresent(caster))
            yield break;
        var abilities = PlayerRoleData.RoleAbilityMgr;
        switch (kind)
        {
            case OrbKind.Fire:
                abilities.GetAbility<Ability_Burning>()?.CheckAndGenerateBurning(target, 1, false);
                break;
            case OrbKind.Ice:
                abilities.GetAbility<Ability_Ice>()?.CheckAndDoIce(target, volley.IceStacks, false);
                break;
            default:
                abilities.GetAbility<Abilitiy_Posion>()?.CheckAndDoPossion(target, volley.PoisonStacks, false);
                break;
        }

        var dmg = volley.Dmg;
        var final = PlayerRoleData.RolePropertyData.FinalFightPlayerRoleData;
        if (WeatherCritical && FightManager.WhetherCritical(final.Critical))
            dmg *= final.CriticalDmg;
        ShowTargetEffect(target, (int)kind);
        FightManager.MagicDmg(caster, target, dmg, DmgType.MagicDmg, true, true);
    }

    /// <summary>The numbers of one attack's orbs, read when the attack fires them.</summary>
    private readonly record struct Volley(int PoisonStacks, int IceStacks, float Dmg);
}
