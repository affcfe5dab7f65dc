namespace Pagoda.Game.Battle;

/// <summary>The host of every fight task (the fight controller), as leaving a run stops it.</summary>
public interface IFightTaskHost
{
    /// <summary>Stops every task it hosts.</summary>
    void StopFightTasks();
}
