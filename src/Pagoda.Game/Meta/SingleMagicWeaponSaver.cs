using Pagoda.Engine.Scripting;
using Pagoda.Game.Equipment;

namespace Pagoda.Game.Meta;

/// <summary>One owned magic weapon.</summary>
public class SingleMagicWeaponSaver
{
    public string? Name { get; set; }

    /// <summary>The class name of the weapon's effect.</summary>
    public string? MagicEffectEffectScript { get; set; }

    public int Level { get; set; } = 1;

    /// <summary>Effect text of the current level.</summary>
    public string EffectStr { get; set; } = "";

    /// <summary>A new effect object of the weapon's class made with this record; none when the class is not a weapon effect.</summary>
    public virtual MagicWeaponEffectBase? GetMagicEffectEffect()
        => ScriptRegistry<MagicWeaponEffectBase>.Default.Create(MagicEffectEffectScript, "Data_magicWeapon " + Name + " MagicEffectEffectScript", this);
}
