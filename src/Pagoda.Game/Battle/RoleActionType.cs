namespace Pagoda.Game.Battle;

/// <summary>What a unit's decision loop is doing.</summary>
public enum RoleActionType
{
    FindPath = 0,
    Attack = 1,
    Move = 2,
    Skill = 3,
    Die = 4,
    Stand = 5,
}
