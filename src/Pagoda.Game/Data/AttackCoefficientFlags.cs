namespace Pagoda.Game.Data;

/// <summary>
/// The three switches of the attack phrase "攻击[…]攻击特效，[…]击回，[…]会心": each word triggers unless it is
/// exactly "不会触发".
/// </summary>
/// <param name="AttackEffect">Attack effects and one-hit buffs act on the attack.</param>
/// <param name="AttackHeal">The attack heals its source.</param>
/// <param name="Critical">The attack may be critical.</param>
public readonly record struct AttackCoefficientFlags(bool AttackEffect, bool AttackHeal, bool Critical);
