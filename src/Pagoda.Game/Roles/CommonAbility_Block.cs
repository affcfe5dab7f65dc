using System.Globalization;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// The block every role has: any damage the role takes, from anyone but itself, may be cut by the reduction
/// rate when the role's block chance comes up. The base rate and its cap come from the ability table.
/// </summary>
public class CommonAbility_Block : CommonRoleAbilityBase
{
    public const string AbilityName = "格挡";

    public CommonAbility_Block(PlayerRoleData playerRoleData)
        : base(playerRoleData)
    {
        Name = AbilityName;
        AbilityStr = GameConfigManager.Instance.GetDataByName("Data_ability", AbilityName, "base")?.GetValueOrDefault("AbilityDescription") ?? "";
        var numbers = GameConfigManager.Instance.GetStringValueFromString(AbilityStr, "[]");
        BaseDmgReductionRate = Percent(numbers, 0);
        DmgReductionRateLimit = Percent(numbers, 1);
    }

    /// <summary>Fired just before a block cuts the damage: (owner, damage source).</summary>
    public KeyActionList<Role?> BeforeBlockActions { get; } = new();

    /// <summary>Fired just after: (owner, damage source).</summary>
    public KeyActionList<Role?> AfterBlockActions { get; } = new();

    public float BaseDmgReductionRate { get; private set; }

    /// <summary>Reduction added during the current fight.</summary>
    public float FightingDmgReductionRate { get; private set; }

    public float DmgReductionRateLimit { get; private set; }

    /// <param name="addRate">An integer percentage.</param>
    public void AddBaseDmgReductionRate(float addRate) => BaseDmgReductionRate += addRate / 100;

    /// <param name="addRate">An integer percentage.</param>
    public void AddFightingDmgReductionRate(float addRate) => FightingDmgReductionRate += addRate / 100;

    public float GetFinalDmgReductionRate() => Math.Min(DmgReductionRateLimit, BaseDmgReductionRate + FightingDmgReductionRate);

    /// <summary>Counts the clearings of the in-fight rate, so that a raise can tell whether the rate still holds it.</summary>
    internal int FightingRateGeneration { get; private set; }

    public void ResetFightingDmgReductionRate()
    {
        FightingRateGeneration++;
        FightingDmgReductionRate = 0;
    }

    /// <summary>Called by the owner's damage intake with the owner first and the damage's source second.</summary>
    public virtual void CheckAndDoBlock(Role? sourceRole, Role? targetRole)
    {
        // Damage a role does to itself is never blocked.
        if (targetRole != null && (targetRole == sourceRole || targetRole == PlayerRoleData.Role))
            return;
        if (GameConfigManager.Instance.SampleOdd(PlayerRoleData.RolePropertyData.FinalFightPlayerRoleData.BlockOdd))
            DoBlock(sourceRole, targetRole);
    }

    /// <summary>Cuts the damage the owner's intake is taking by the reduction rate and floats what is left.</summary>
    public void DoBlock(Role? sourceRole, Role? targetRole)
    {
        BeforeBlockActions.DoAction(sourceRole, targetRole);
        var state = PlayerRoleData.FightHpCdAttackTimeData;
        var remaining = state.CurrentDmg - state.CurrentDmg * GetFinalDmgReductionRate();
        if (RoleManager.Exists(sourceRole))
            sourceRole!.AddJumpWordToRole("格挡" + ((int)remaining).ToString(CultureInfo.InvariantCulture) + "!", WordColor);
        state.SetCurrentDmg(remaining);
        AfterBlockActions.DoAction(sourceRole, targetRole);
    }

    private static float Percent(List<string> numbers, int index)
        => index < numbers.Count && TableNumber.TryParseFloat(numbers[index], out var value) ? value / 100 : 0;
}
