using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Tests.Roles;

/// <summary>Small helpers for fights of two or three units: final values, blocks, action hosts and snapshots.</summary>
internal static class CombatFixture
{
    public const int FramesPerSecond = 60;

    /// <summary>Brings the unit's in-fight final value of a property to exactly <paramref name="value"/>.</summary>
    public static void SetFinal(PlayerRoleData role, string caption, float value)
    {
        var current = role.RolePropertyData.FinalFightPlayerRoleData.GetValueByChineseString(caption);
        RoleFixture.Grant(role, caption, value - current);
    }

    /// <summary>No block, no counter, no critical: hits do exactly what the rules compute.</summary>
    public static void Plain(PlayerRoleData role)
    {
        SetFinal(role, "格挡", 0);
        SetFinal(role, "反击", 0);
        SetFinal(role, "会心", 0);
    }

    /// <summary>Blocks in a line, each the Up neighbour of the one before.</summary>
    public static GroundBlock[] Line(int count)
    {
        var blocks = Enumerable.Range(0, count).Select(i => new SceneObject("Block" + i).AddComponent<GroundBlock>()).ToArray();
        for (var i = 0; i + 1 < count; i++)
        {
            blocks[i].AroundBlock[Direction.Up] = blocks[i + 1];
            blocks[i + 1].AroundBlock[Direction.Down] = blocks[i];
        }

        return blocks;
    }

    public static void Stand(Role role, GroundBlock block)
    {
        role.GroundBlock = block;
        block.Role = role;
    }

    /// <summary>Gives the unit the action host a fight's set-up gives it, running a main action that counts its frames.</summary>
    public static Counter Busy(Role role, FightManager fight)
    {
        var counter = new Counter();
        role.ActionCoroutineController = new CoroutineController(fight);
        role.ActionCoroutineController.Run(counter.Run());
        role.ActionCoroutineController.Start();
        return counter;
    }

    /// <summary>The number of entries of every hook list of every bundle of the role, in dispatch order.</summary>
    public static int[] HookCounts(PlayerRoleData role)
    {
        var bundles = new[] { role.EntryEffectMgr.AdditionalActions, role.RelicActions, role.BlessActions, role.SkillActions, role.BlissActions, role.FightingAdditionalActions };
        return bundles.SelectMany(Counts).ToArray();
    }

    /// <summary>The number of entries of every hook list of the bundle.</summary>
    public static IEnumerable<int> Counts(AdditionalActions bundle)
        => typeof(AdditionalActions).GetProperties().Select(p => (int)p.PropertyType.GetProperty("Count")!.GetValue(p.GetValue(bundle))!);

    /// <summary>The role's in-fight final values.</summary>
    public static float[] Finals(PlayerRoleData role)
    {
        var final = role.RolePropertyData.FinalFightPlayerRoleData;
        return Enumerable.Range(0, RolePropertyNames.Count).Select(i => final[i]).ToArray();
    }

    /// <summary>What a status may touch on the unit: its hooks, its final values and its damage-taken increase.</summary>
    public static (int[] Hooks, float[] Finals, float Deepen) Snapshot(Role unit)
    {
        var role = unit.PlayerRoleData!;
        return (HookCounts(role), Finals(role), role.FightHpCdAttackTimeData.UnderDmgDeepenCoefficient);
    }

    internal sealed class Counter
    {
        public int Frames { get; private set; }

        public System.Collections.IEnumerator Run()
        {
            while (true)
            {
                Frames++;
                yield return null;
            }
        }
    }
}
