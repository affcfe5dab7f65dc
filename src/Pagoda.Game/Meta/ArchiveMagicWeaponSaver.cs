namespace Pagoda.Game.Meta;

/// <summary>
/// The owned magic weapons, the one chosen for the next run and the one of the running run. The two chosen
/// ones are references into the list until the next load, copies afterwards.
/// </summary>
public class ArchiveMagicWeaponSaver
{
    /// <summary>Weapons owned, in the order gained.</summary>
    public List<SingleMagicWeaponSaver> SingleMagicWeaponSavers = new();

    public SingleMagicWeaponSaver? CurrentMagicWeaponSaver { get; set; }

    public SingleMagicWeaponSaver? CurrentFightingMagicWeaponSaver { get; set; }

    public SingleMagicWeaponSaver? GetMagicWeaponByName(string? name) => SingleMagicWeaponSavers.FirstOrDefault(weapon => weapon?.Name == name);

    /// <summary>Grants a weapon or raises an owned one; the first weapon becomes the chosen one. No save.</summary>
    public SingleMagicWeaponSaver PickMagicWeapon(string name, int level)
    {
        var weapon = GetMagicWeaponByName(name);
        if (weapon != null)
        {
            weapon.LevelUp(level);
        }
        else
        {
            weapon = new SingleMagicWeaponSaver(name, level);
            SingleMagicWeaponSavers.Add(weapon);
        }

        CurrentMagicWeaponSaver ??= weapon;
        return weapon;
    }

    public void SetCurrentMagicWeaponSaver(SingleMagicWeaponSaver? singleMagicWeaponSaver) => CurrentMagicWeaponSaver = singleMagicWeaponSaver;

    /// <summary>The run takes the chosen weapon (nothing when none is chosen); no save.</summary>
    public void SetCurrentFightingMagicWeaponSaver() => CurrentFightingMagicWeaponSaver = CurrentMagicWeaponSaver;
}
