namespace Pagoda.Game.Battle;

/// <summary>The pose a unit shows; a unit casts only from its standing pose.</summary>
public enum RoleAnimationType
{
    Stand = 0,
    Attack = 1,
    Skill = 2,
}
