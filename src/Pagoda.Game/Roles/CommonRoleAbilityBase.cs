using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>Base of the block and the counter-attack that every role has, whatever its abilities.</summary>
public class CommonRoleAbilityBase : ElementBase
{
    public CommonRoleAbilityBase(PlayerRoleData playerRoleData)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        PlayerRoleData = playerRoleData;
    }

    public PlayerRoleData PlayerRoleData { get; }

    /// <summary>The description shown in property panels.</summary>
    public string AbilityStr { get; protected set; } = "";

    public string LevelAbilityStr { get; protected set; } = "";

    public string Category { get; protected set; } = "";

    public KeyActionList<Role?> DispelActions { get; } = new();

    public List<RelicData> RelicDatas { get; } = new();

    public string BuffSpecialEffectPath { get; protected set; } = "";

    /// <summary>The light blue of the block and counter-attack words.</summary>
    internal static Pagoda.Engine.Color WordColor => new(0, 0.75f, 1, 1);
}
