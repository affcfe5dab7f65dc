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

    /// <summary>The name under which the effect finds the buffs of its category on a target.</summary>
    public string BuffName { get; protected set; } = "";

    /// <summary>Strengthens a status ability the relic belongs to; the base changes nothing.</summary>
    public virtual void EnhanceAbility(Roles.RoleAbilityBase roleAbility)
    {
    }

    /// <summary>The relic's category + its wearer's name + the wearer's in-run id.</summary>
    public void SetBuffName()
    {
        var owner = RelicData.GetPlayerRoleData();
        BuffName = RelicData.Category + owner?.Name + owner?.InGameId;
    }
}
