namespace Pagoda.Game.Run;

/// <summary>
/// Stores the whole run. The run's save service registers itself under this interface in the runtime's
/// services; with none registered, a stage change that asks for a save stores nothing.
/// </summary>
public interface IRunSave
{
    void SaveGame();
}
