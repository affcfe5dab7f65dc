using System.Globalization;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scripting;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;

namespace Pagoda.Game.Meta;

/// <summary>One owned magic weapon at its level, with its whole design row.</summary>
public class SingleMagicWeaponSaver
{
    public const string WeaponTable = "Data_magicWeapon";

    /// <summary>The highest level a weapon can be raised to.</summary>
    public const int TopLevel = 2;

    public SingleMagicWeaponSaver()
    {
    }

    public SingleMagicWeaponSaver(string name, int level)
    {
        Name = name;
        Level = level;
        Data = GameConfigManager.Instance.GetDataByName(WeaponTable, name) ?? new Dictionary<string, string>();
        Belongs = Data.GetValueOrDefault("Belongs");
        MagicEffectEffectScript = Data.GetValueOrDefault("MagicEffectEffectScript");
        TakeLevelValues();
    }

    public string? Name { get; set; }

    public string? Belongs { get; set; }

    public string? MagicEffectEffectScript { get; set; }

    public int Level { get; set; } = 1;

    /// <summary>The weapon's design row.</summary>
    public Dictionary<string, string> Data { get; set; } = new();

    /// <summary>Cool-down at the current level.</summary>
    public float CoolDown { get; set; }

    /// <summary>Effect text at the current level.</summary>
    public string? EffectStr { get; set; }

    /// <summary>Raises the weapon to a level up to 2; a lower level than held is an error and changes nothing.</summary>
    public void LevelUp(int level)
    {
        if (level < Level)
        {
            Log.Error("法宝等级错误！");
            return;
        }

        if (level > TopLevel || level == Level)
            return;
        Level = level;
        TakeLevelValues();
    }

    /// <summary>A new effect object of the weapon's class, or null when that class is no magic-weapon effect.</summary>
    public virtual MagicWeaponEffectBase? GetMagicEffectEffect()
        => ScriptRegistry<MagicWeaponEffectBase>.Default.Create(MagicEffectEffectScript, WeaponTable + " MagicEffectEffectScript " + Name, this);

    private void TakeLevelValues()
    {
        EffectStr = Data.GetValueOrDefault("EffectDescriptionLevel_" + Level);
        var coolDowns = (Data.GetValueOrDefault("CoolDown") ?? "").Split(',');
        CoolDown = Level >= 1 && Level <= coolDowns.Length
            && float.TryParse(coolDowns[Level - 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var coolDown) ? coolDown : 0f;
    }
}
