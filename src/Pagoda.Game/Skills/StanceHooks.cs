using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>
/// Where a stance's pair comes off again. The owner's skill hooks get, once at the skill's construction, the
/// take-off at the three ends a stance can have: its caster's death, a won fight, and the start of the next
/// fight (which also covers a lost or abandoned one). So no fight ever starts with an earlier stance acting.
/// </summary>
public static class StanceHooks
{
    /// <summary>Priority of the take-off hooks.</summary>
    public const int TakeOffPriority = 0;

    /// <summary>Registers <paramref name="takeOff"/> on the owner's death, fight-end and fight-begin hooks.</summary>
    public static void TakeOffAtEveryEnd(PlayerRoleData owner, Action takeOff)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(takeOff);
        var hooks = owner.SkillActions;
        hooks.FightBeginEffect.AddAction(TakeOffPriority, (_, _) => takeOff());
        hooks.FightEndEffect.AddAction(TakeOffPriority, (_, _) => takeOff());
        // A death saved by a later hook ends the stance all the same; the skill is used up for that fight.
        hooks.DieEffect.AddAction(TakeOffPriority, (_, _) => takeOff());
    }
}
