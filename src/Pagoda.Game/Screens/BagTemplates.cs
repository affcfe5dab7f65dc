/*
 * Binds each bag-related path to the delegate that builds its scene tree, so the UI is made by
 * code when a template is instantiated. RegisterAll must run before anything asks for one of these
 * paths. Windows are keyed by class name, cells by their own TemplatePath constant.
 */
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>Registers the bag, its cells and dialogs, the role's slots, the entry buttons and popup, and the item reset window.</summary>
public static class BagTemplates
{
    public static void RegisterAll()
    {
        Register(nameof(BagUI), BagUITemplate.Build);
        Register(Item.TemplatePath, ItemPanelTemplates.BuildItem);
        Register(Relic.TemplatePath, ItemPanelTemplates.BuildRelic);
        Register(nameof(ItemPanelUI), ItemPanelTemplates.BuildItemPanel);
        Register(nameof(RelicPanelUI), ItemPanelTemplates.BuildRelicPanel);
        Register(nameof(ItemEntryEffectPanelUI), ItemPanelTemplates.BuildEntryPopup);
        Register(EntryProperty.TemplatePath, EntryProperty.Build);
        Register(CharacterEntryUI.TemplatePath, CharacterEntryUI.Build);
        Register(nameof(ResetItemUI), ResetItemUITemplate.Build);
        Register(CharacterItemBox.TemplatePath, CharacterItemBox.Build);
    }

    /// <summary>
    /// Puts PrefabsUIPath in front, so callers pass the short path without it.
    /// </summary>
    private static void Register(string path, Func<SceneObject?, SceneObject> build)
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + path, build));
}
