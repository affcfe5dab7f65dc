namespace Pagoda.Game.Battle;

/// <summary>What the end of a run writes into the archive.</summary>
public interface IFightArchive
{
    /// <summary>Moves the run's resources into the archive.</summary>
    void AddResourceToArchive();

    /// <summary>Resets the archive's count of lost runs.</summary>
    void ResetLossCount();

    /// <summary>Adds one to the archive's count of lost runs.</summary>
    void AddLossCount();
}
