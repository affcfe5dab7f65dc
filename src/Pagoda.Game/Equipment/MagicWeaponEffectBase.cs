using Pagoda.Game.Meta;

namespace Pagoda.Game.Equipment;

/// <summary>The effect of a magic weapon in a run, made by the class name of its record.</summary>
public abstract class MagicWeaponEffectBase(SingleMagicWeaponSaver singleMagicWeaponSaver)
{
    public SingleMagicWeaponSaver SingleMagicWeaponSaver { get; } = singleMagicWeaponSaver;
}
