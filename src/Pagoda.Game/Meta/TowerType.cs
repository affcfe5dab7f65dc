namespace Pagoda.Game.Meta;

/// <summary>A normal tower or the endless one; read from the tower table by member name.</summary>
public enum TowerType
{
    普通 = 0,
    无尽 = 1,
}
