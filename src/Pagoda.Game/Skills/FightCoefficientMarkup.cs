using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>The reader of the attack phrase "攻击[会触发]攻击特效，[会触发]击回，[会触发]会心" into an attack's coefficients.</summary>
public static class FightCoefficientMarkup
{
    extension(GameConfigManager manager)
    {
        /// <summary>
        /// Coefficients with the attack multiple and the phrase's three switches: attack effects with one-hit
        /// buffs, heal on hit, critical hits. Without the phrase an error is logged and everything is allowed.
        /// </summary>
        public FightCoefficient GetFightCoefficientFromString(string str, float attackTimes)
        {
            _ = manager;
            var flags = ValueMarkup.ReadAttackCoefficient(str);
            return new FightCoefficient(flags.Critical ? 1 : 0, attackTimes, flags.AttackHeal ? 1 : 0, flags.AttackEffect, flags.AttackEffect);
        }
    }
}
