using Pagoda.Game.Battle;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

/// <summary>
/// The run's hook lists, one per moment: the bliss cards taken into the run and the trial modifiers attach here,
/// and the owners of those moments run them (through <see cref="InGameManager"/>'s members of the same names).
/// </summary>
public sealed class RunHookLists
{
    /// <summary>开局: once, when a new run starts.</summary>
    public NormalKeyActionList NewGameActions { get; } = new();

    /// <summary>失败: a fight is lost, before the defeat window.</summary>
    public NormalKeyActionList GameLossActions { get; } = new();

    /// <summary>开游戏: every start of play: a new run, a continue, a retried fight.</summary>
    public NormalKeyActionList StartGameActions { get; } = new();

    /// <summary>A revival is taken, after its heal.</summary>
    public NormalKeyActionList RebornActions { get; } = new();

    public NormalKeyActionList FightPrepareActions { get; } = new();

    public NormalKeyActionList FightStartActions { get; } = new();

    /// <summary>战斗结束: a fight is won.</summary>
    public NormalKeyActionList FightEndActions { get; } = new();

    /// <summary>拾取角色: a character joins, and each stored role is loaded.</summary>
    public PlayerRoleDataKeyActionList<PlayerRoleData> PickCharacterActions { get; } = new();

    /// <summary>拾取新角色: a character joins; not on load, since the role's base properties are stored.</summary>
    public PlayerRoleDataKeyActionList<PlayerRoleData> PickNewCharacterActions { get; } = new();

    /// <summary>初始化角色: a role record is added to the party, on join and on load.</summary>
    public PlayerRoleDataKeyActionList<PlayerRoleData> InitPlayerRoleDataActions { get; } = new();

    /// <summary>触发地图节点: a map node's event has opened; the run passes no unit.</summary>
    public MapNodeKeyActionList<BigMapNodeSaver, Role?> TriggerBigMapNodeEvent { get; } = new();

    /// <summary>获得元宝: coins are gained, with the amount credited.</summary>
    public FloatActionList PickMoneyActions { get; } = new();

    /// <summary>Run for each enemy made for a fight, with the current node and the enemy.</summary>
    public MapNodeKeyActionList<BigMapNodeSaver, Role?> EnemyFightPrepareTrialsActions { get; } = new();

    /// <summary>A new run starts, before its starting character joins.</summary>
    public NormalKeyActionList NewGameTrialsActions { get; } = new();

    /// <summary>Empties every list.</summary>
    public void Clear()
    {
        NewGameActions.Clear();
        GameLossActions.Clear();
        StartGameActions.Clear();
        RebornActions.Clear();
        FightPrepareActions.Clear();
        FightStartActions.Clear();
        FightEndActions.Clear();
        PickCharacterActions.Clear();
        PickNewCharacterActions.Clear();
        InitPlayerRoleDataActions.Clear();
        TriggerBigMapNodeEvent.Clear();
        PickMoneyActions.Clear();
        EnemyFightPrepareTrialsActions.Clear();
        NewGameTrialsActions.Clear();
    }
}
