namespace Pagoda.Game.Battle;

/// <summary>The holder of the battle grid (the map manager), as leaving a run deletes it.</summary>
public interface IFightMapHolder
{
    void DeleteFightMap();
}
