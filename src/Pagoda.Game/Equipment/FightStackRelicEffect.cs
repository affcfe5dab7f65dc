using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

/// <summary>
/// A relic that grants a text one stack at a time, up to a number of stacks a fight: the count starts again at
/// every fight begin, and what the fight layers still hold goes back when the relic comes off.
/// </summary>
public abstract class FightStackRelicEffect : MiscRelicEffectBase
{
    private readonly FightingGrants _grants;

    /// <param name="grantText">Picks the granted text out of the effect text; the whole text by default.</param>
    protected FightStackRelicEffect(RelicData relicData, int priority, Func<string, string>? grantText = null)
        : base(relicData, priority)
    {
        _grants = new FightingGrants(grantText?.Invoke(Effect_Str) ?? Effect_Str, relicData.Name);
        FightStartAction = Hook(role => role.RelicActions.FightBeginEffect, (_, _) => Count = 0);
    }

    public KeyValuePair<int, Action<Role?, Role?>> FightStartAction { get; }

    /// <summary>Stacks given in the current fight.</summary>
    public int Count { get; private set; }

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        _grants.TakeBackAll();
        Count = 0;
    }

    /// <summary>Grants the role one more stack while the fight has given fewer than <paramref name="maxCount"/>.</summary>
    protected void Stack(PlayerRoleData? role, int maxCount)
    {
        if (role == null || Count >= maxCount)
            return;
        Count++;
        _grants.Grant(role);
    }
}
