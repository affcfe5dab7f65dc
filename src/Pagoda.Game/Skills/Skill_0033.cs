using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>
/// 掉钱, the treasure thief: every hit on it drops coins and heals it to full; it jumps about the grid and
/// escapes after a while. What it dropped is told to the adventure when it escapes or is killed.
/// </summary>
public class Skill_0033 : SkillBase
{
    public Skill_0033(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
        : base(skillData, playerRoleData, level, skillCoefficient)
    {
    }

    public int Action_Priority_Key { get; } = 0;

    /// <summary>Coins dropped in the current cast.</summary>
    public int Total { get; private set; }

    /// <summary>Whether the total has been told to the adventure.</summary>
    public bool Recorded { get; private set; }

    private int Coins { get; set; }

    private FrameTask? TeleportTask { get; set; }

    public override void Skill()
    {
        Coins = IntValue(0);
        var escape = FloatValue(1);
        var interval = FloatValue(2);
        Total = 0;
        Recorded = false;
        if (Caster is not { } caster)
            return;
        PlayerRoleData.SkillActions.UnderAttackEffect.AddAction(Action_Priority_Key, Drop);
        PlayerRoleData.SkillActions.DieEffect.AddAction(Action_Priority_Key, Record);
        TeleportTask = StartFightTask(Teleport(caster, interval));
        StartFightTask(Escape(caster, escape));
        ShowCasterEffect(caster, 0);
    }

    private void Drop(Role? owner, Role? attacker)
    {
        IFightRunState.Current.PickMoney(Coins);
        Total += Coins;
        if (RoleManager.Exists(owner))
            owner!.AddJumpWordToRole("元宝+" + Coins + "!", GameConst.Yellow);
        PlayerRoleData.FightHpCdAttackTimeData.HealPercent(100, false, false, null);
        ShowTargetEffect(owner, 0);
    }

    // Killed or escaped, the thief tells what it carried, once.
    private void Record(Role? dying, Role? none)
    {
        if (Recorded)
            return;
        Recorded = true;
        IFightRunState.Current.AddAdventureExtraValues(Total);
    }

    private IEnumerator Teleport(Role caster, float interval)
    {
        while (LastingSkill.Lives(caster, PlayerRoleData))
        {
            yield return LastingSkill.Wait(interval);
            yield return new WaitUntil(() => caster.CurrentAnimation == null || !LastingSkill.Lives(caster, PlayerRoleData));
            if (LastingSkill.Lives(caster, PlayerRoleData))
                MapManager.Instance?.RandomMoveRoleToOtherPos(caster);
        }
    }

    private IEnumerator Escape(Role caster, float escape)
    {
        yield return LastingSkill.Wait(escape);
        if (!LastingSkill.Lives(caster, PlayerRoleData))
            yield break;
        TeleportTask?.Stop();
        // The escape leaves the fight like a death, without a blow: no damage shown, none counted, no kill.
        var state = PlayerRoleData.FightHpCdAttackTimeData;
        state.CurHp = 0;
        state.WeatherZeroHp = true;
        caster.RoleDieAction();
    }
}
