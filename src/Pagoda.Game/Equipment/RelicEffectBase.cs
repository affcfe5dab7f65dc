namespace Pagoda.Game.Equipment;

/// <summary>The effect object of one relic.</summary>
public class RelicEffectBase(RelicData relicData)
{
    public RelicData RelicData { get; } = relicData;

    /// <summary>Switches a miscellaneous relic's own effect on for its wearer.</summary>
    public virtual void AddMiscRelicEffect() => RelicData.Enable = true;

    /// <summary>Switches it off again.</summary>
    public virtual void RemoveMiscRelicEffect()
    {
    }
}
