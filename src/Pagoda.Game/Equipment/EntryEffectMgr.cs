using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

/// <summary>
/// A role's entry set effects, one per entry name, with the hook bundle they fill. An effect taken out of the
/// container first takes back what it still holds; a rebuild (remove all) makes every effect again at once, and the
/// new objects find what the old ones hold by its name.
/// </summary>
public sealed class EntryEffectMgr : MgrBase
{
    /// <summary>The first bundle the role's dispatcher fires at every trigger point.</summary>
    public AdditionalActions AdditionalActions { get; } = new();

    public bool ContainCategory(string category)
        => Elements.OfType<EntryEffectBase>().Any(effect => effect.Category == category);

    public override void RemoveElement(string name)
    {
        GetElement<EntryEffectBase>(name)?.RemoveEntryEffect();
        base.RemoveElement(name);
    }

    public override void RemoveElement(ElementBase element)
    {
        if (Elements.Contains(element))
            (element as EntryEffectBase)?.RemoveEntryEffect();
        base.RemoveElement(element);
    }
}
