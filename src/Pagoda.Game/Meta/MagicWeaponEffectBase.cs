using Pagoda.Game.Data;

namespace Pagoda.Game.Meta;

/// <summary>The effect of a magic weapon, made for the weapon record taken into a run.</summary>
public class MagicWeaponEffectBase
{
    public MagicWeaponEffectBase(SingleMagicWeaponSaver singleMagicWeaponSaver)
    {
        ArgumentNullException.ThrowIfNull(singleMagicWeaponSaver);
        SingleMagicWeaponSaver = singleMagicWeaponSaver;
        Values = GameConfigManager.Instance.GetStringValueFromString(singleMagicWeaponSaver.EffectStr ?? "", "[]");
    }

    public SingleMagicWeaponSaver SingleMagicWeaponSaver { get; }

    /// <summary>The texts inside every "[" "]" of the weapon's effect text.</summary>
    public List<string> Values { get; }

    /// <summary>Whether the weapon took effect.</summary>
    public virtual bool UseMagicWeapon() => false;

    /// <summary>Bracket value i as a whole number; 0 when the text has none there.</summary>
    protected int ValueInt(int i) => i < Values.Count && TableNumber.TryParseFloat(Values[i], out var value) ? (int)value : 0;
}
