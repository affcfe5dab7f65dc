namespace Pagoda.Game.Roles;

/// <summary>The kind of a damage: it picks the source's damage factor and the look of the floating number.</summary>
public enum DmgType
{
    Normal = 0,
    Critical = 1,
    MagicDmg = 2,
}
