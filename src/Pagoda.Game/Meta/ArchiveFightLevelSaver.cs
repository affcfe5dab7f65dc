using Pagoda.Game.Events;

namespace Pagoda.Game.Meta;

/// <summary>The archive's towers, the tower of the running run and the bliss cards taken into it.</summary>
public class ArchiveFightLevelSaver
{
    public List<SingleFightLevelSaver> FightLevelSavers { get; set; } = new();

    /// <summary>The bliss cards taken into the current run, in slot order.</summary>
    public List<BlissCardData> UsedBlissCardData { get; set; } = new();

    /// <summary>The tower chosen on the tower screen (a copy; the live record is found by its id).</summary>
    public SingleFightLevelSaver? CurrentFightLevelSaver { get; set; }

    /// <summary>The tower of the running run, with its frozen trial level.</summary>
    public SingleFightLevelSaver? FightingFightLevelSaver { get; set; }

    /// <summary>The live record of the current tower; the copy itself when the list lacks it.</summary>
    public SingleFightLevelSaver? GetCurrentFightLevelSaver()
        => CurrentFightLevelSaver == null ? null : FightLevelSavers.FirstOrDefault(saver => saver.ID == CurrentFightLevelSaver.ID) ?? CurrentFightLevelSaver;
}
