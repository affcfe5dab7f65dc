namespace Pagoda.Game.Events;

/// <summary>One campfire option: its effect object and the operation it gave.</summary>
public class CampfireSingleItemData
{
    public CampfireSingleItemData(CampfireEffectBase campfireEffectBase)
    {
        CampfireEffectBase = campfireEffectBase;
        CampfireItemAction = campfireEffectBase.GetAction();
    }

    /// <summary>Runs the option and tells the callback whether it was used.</summary>
    public Action<Action<bool>>? CampfireItemAction { get; }

    public CampfireEffectBase CampfireEffectBase { get; }
}
