namespace Pagoda.Game.Meta;

/// <summary>The archive's magic weapons.</summary>
public class ArchiveMagicWeaponSaver
{
    /// <summary>The weapon chosen for the next run.</summary>
    public SingleMagicWeaponSaver? CurrentMagicWeaponSaver { get; set; }

    /// <summary>The weapon of the running run.</summary>
    public SingleMagicWeaponSaver? CurrentFightingMagicWeaponSaver { get; set; }
}
