using Pagoda.Engine;
using Pagoda.Game.Battle;

namespace Pagoda.Game.Roles;

/// <summary>
/// The record of one physical hit from a source unit to a target unit, resolved in two halves: the send when
/// the blow leaves (attack effects, one-hit buffs, the critical roll) and the landing (miss, damage against
/// defence, attack heal, the target's hooks, its counter-attack, the damage intake). Hooks reach it in between
/// through the source's <see cref="Role.CurrentBullet"/>.
/// </summary>
public class Bullet
{
    /// <param name="fightCoefficient">Copied: changing the record's coefficients never touches the giver's.</param>
    /// <param name="setCurrentBullet">The record registers itself as its source's record in flight until it has landed.</param>
    public Bullet(Role? sourceRole, Role? targetRole, FightCoefficient fightCoefficient, bool setCurrentBullet)
    {
        ArgumentNullException.ThrowIfNull(fightCoefficient);
        SourceRole = sourceRole;
        TargetRole = targetRole;
        FightCoefficient = fightCoefficient.Clone();
        SetCurrentBullet = setCurrentBullet;
        if (setCurrentBullet && RoleManager.CheckRoleAvailable(sourceRole))
            sourceRole!.CurrentBullet = this;
    }

    public Role? SourceRole { get; }

    public Role? TargetRole { get; }

    public FightCoefficient FightCoefficient { get; }

    /// <summary>The damage of the hit once computed.</summary>
    public float Dmg { get; set; }

    /// <summary>Extra damage fraction added by hooks: the hit deals (1 + this) times its damage.</summary>
    public float DmgCoefficient { get; set; }

    public bool HaveCritical { get; set; }

    public bool WeatherMiss { get; set; }

    public bool SetCurrentBullet { get; }

    /// <summary>The landing is being resolved.</summary>
    internal bool Receiving { get; private set; }

    /// <summary>The landing has been resolved.</summary>
    internal bool Landed { get; private set; }

    public void SetMiss(bool weatherMiss) => WeatherMiss = weatherMiss;

    public void SetDmg(float dmg) => Dmg = dmg;

    public void AddDmgCoefficient(float add) => DmgCoefficient += add;

    public void Attack()
    {
    }

    /// <summary>The blow leaves: attack effects, one-hit buffs and the critical roll. A miss or a missing unit sends nothing.</summary>
    public void SendAttack()
    {
        if (WeatherMiss || !RoleManager.CheckRoleAvailable(SourceRole) || !RoleManager.CheckRoleAvailable(TargetRole))
            return;
        var source = SourceRole!;
        // Hooks may take a unit off the grid; the record keeps its values for the rest of the send.
        var sourceData = source.PlayerRoleData!;
        var roles = RoleManager.Instance;
        if (FightCoefficient.WeatherAttackEffect)
            roles.DoAttackEffect(source, TargetRole);
        if (FightCoefficient.WeatherOneHitBuff)
            source.OneHitBuffMgr.DoBuffs();

        var critical = sourceData.RolePropertyData.FinalFightPlayerRoleData.Critical * FightCoefficient.Critical;
        if (FightManager.WhetherCritical(critical))
        {
            HaveCritical = true;
            roles.DoCriticalEffect(source, TargetRole);
        }
        else
        {
            roles.DoNoCriticalEffect(source, TargetRole);
        }

        if (FightCoefficient.WeatherOneHitBuff)
            source.OneHitBuffMgr.DoneBuffs();
    }

    /// <summary>The blow lands: a miss floats "没打中!"; a hit is worked out against defence and taken by the target.</summary>
    public void ReceiveAttack(DmgType dmgType, bool showUnderSpecialEffect)
    {
        Receiving = true;
        var roles = RoleManager.Instance;
        var source = SourceRole;
        var target = TargetRole;
        if (WeatherMiss)
        {
            if (RoleManager.Exists(source))
                source!.AddJumpWordToRole("没打中!", new Color(1, 1, 1, 1));
        }
        else if (RoleManager.CheckRoleAvailable(source) && RoleManager.CheckRoleAvailable(target))
        {
            var sourceData = source!.PlayerRoleData!;
            var targetData = target!.PlayerRoleData!;
            var sourceFinal = sourceData.RolePropertyData.FinalFightPlayerRoleData;
            var attack = sourceFinal.Attack * FightCoefficient.Attack;
            var defense = targetData.RolePropertyData.FinalFightPlayerRoleData.Defense;
            if (HaveCritical)
            {
                Dmg = FightManager.CalDamge(attack * sourceFinal.CriticalDmg, defense);
                if (dmgType == DmgType.Normal)
                    dmgType = DmgType.Critical;
            }
            else
            {
                Dmg = FightManager.CalDamge(attack, defense);
                roles.DoNoUnderCriticalEffect(source, target);
            }

            Dmg *= 1 + DmgCoefficient;
            sourceData.FightHpCdAttackTimeData.Heal(sourceFinal.AttackHeal * FightCoefficient.AttackHeal, true, true, source);
            roles.DoUnderAttackEffect(source, target);
            targetData.CommonAbility_CounterAttack.CheckAndDOCounterAttack(target, source, this);
            if (HaveCritical)
                roles.DoUnderCriticalEffect(source, target);
            targetData.FightHpCdAttackTimeData.UnderDmg(Dmg, source, target, false, dmgType, true, true);
            if (showUnderSpecialEffect)
                FightPresenter.Current?.DoUnderAttackAnimation(source, target);
        }

        if (HaveCritical)
            roles.DoAfterCriticalEffect(source, target);
        if (FightCoefficient.WeatherAttackEffect)
            roles.DoBeforeBulletDestroyEffect(source, target, this);
        // Only this record is taken off: a later record of the source that is in flight stays.
        if (SetCurrentBullet && RoleManager.CheckRoleAvailable(source) && source!.CurrentBullet == this)
            source.CurrentBullet = null;
        Receiving = false;
        Landed = true;
    }
}
