namespace Pagoda.Game.Battle;

/// <summary>The pose a battle unit shows.</summary>
public enum RoleAnimationType
{
    Stand = 0,
    Attack = 1,
    Skill = 2,
}
