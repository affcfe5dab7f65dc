namespace Pagoda.Game.Roles;

/// <summary>The coefficients of one kind of attack: multipliers of the attacker's values and two switches.</summary>
public class FightCoefficient
{
    public FightCoefficient()
    {
    }

    public FightCoefficient(float critical, float attack, float attackHeal, bool weatherAttackEffect, bool weatherOneHitBuff)
    {
        Critical = critical;
        Attack = attack;
        AttackHeal = attackHeal;
        WeatherAttackEffect = weatherAttackEffect;
        WeatherOneHitBuff = weatherOneHitBuff;
    }

    /// <summary>Multiplier of the attacker's critical chance.</summary>
    public float Critical { get; set; } = 1;

    /// <summary>Multiplier of the attacker's attack.</summary>
    public float Attack { get; set; } = 1;

    /// <summary>Multiplier of the attacker's attack heal.</summary>
    public float AttackHeal { get; set; } = 1;

    /// <summary>The attack fires the attack-effect and before-destroy hooks.</summary>
    public bool WeatherAttackEffect { get; set; } = true;

    /// <summary>The attacker's one-hit buffs act on the attack.</summary>
    public bool WeatherOneHitBuff { get; set; } = true;

    public virtual FightCoefficient Clone() => new(Critical, Attack, AttackHeal, WeatherAttackEffect, WeatherOneHitBuff);
}
