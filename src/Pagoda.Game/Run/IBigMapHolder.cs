namespace Pagoda.Game.Run;

/// <summary>The holder of the tower map, as leaving a run deletes it.</summary>
public interface IBigMapHolder
{
    void DeleteBigMap();
}
