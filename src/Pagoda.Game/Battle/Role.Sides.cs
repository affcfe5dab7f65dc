namespace Pagoda.Game.Battle;

// Which side a unit fights for. Every side test of the fight goes through here, so that a unit never counts
// as a friend by one rule and an opponent by another.
public partial class Role
{
    /// <summary>The unit fights for the enemies: it is an enemy unit. Every other unit fights for the player.</summary>
    public bool IsEnemySide => this is Enemy;

    /// <summary>The kind of unit the side is named by (<see cref="Enemy"/> or <see cref="Character"/>), as a skill keeps it.</summary>
    public Type FightKind => IsEnemySide ? typeof(Enemy) : typeof(Character);

    /// <summary>Units of this type, or of this kind, fight for the enemies.</summary>
    public static bool IsEnemyKind(Type unitType)
    {
        ArgumentNullException.ThrowIfNull(unitType);
        return typeof(Enemy).IsAssignableFrom(unitType);
    }

    /// <summary>Both units fight for the same side.</summary>
    public bool IsSameSide(Role other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return IsEnemySide == other.IsEnemySide;
    }

    /// <summary>The roster of a side on the field: the enemies, or the characters in the fight (not the bench).</summary>
    public static IReadOnlyList<Role> SideRoster(bool enemySide)
        => enemySide ? EnemyManager.Instance.EnemyList : CharacterManager.Instance.OnFightCharacterList;

    /// <summary>The roster of the unit's own side.</summary>
    public IReadOnlyList<Role> OwnSide => SideRoster(IsEnemySide);

    /// <summary>The roster of the side the unit fights against.</summary>
    public IReadOnlyList<Role> OpposingSide => SideRoster(!IsEnemySide);
}
