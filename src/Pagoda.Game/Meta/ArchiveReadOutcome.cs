namespace Pagoda.Game.Meta;

/// <summary>What reading the stored archive found.</summary>
public enum ArchiveReadOutcome
{
    /// <summary>Nothing stored: a first start.</summary>
    Missing,

    /// <summary>The root entry read whole.</summary>
    Loaded,

    /// <summary>The root entry was missing or damaged; the copy read whole.</summary>
    RecoveredFromCopy,

    /// <summary>Neither entry reads; what was stored is kept under backup keys.</summary>
    Damaged,
}
