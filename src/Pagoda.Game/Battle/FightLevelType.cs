namespace Pagoda.Game.Battle;

/// <summary>The kind of a fight; the member names are the "Type" words of the fight-level table.</summary>
public enum FightLevelType
{
    喽啰 = 0,
    精英怪 = 1,
    头目 = 2,
}
