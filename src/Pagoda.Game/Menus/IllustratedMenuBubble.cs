using Pagoda.Game.Screens;
using Pagoda.Game.UI;

namespace Pagoda.Game.Menus;

/// <summary>Where the collection's item and relic bubbles open.</summary>
public static class IllustratedMenuBubble
{
    /// <summary>
    /// Puts the bubble's corner at the tap, so that it opens towards the middle of the screen, and pulls it back
    /// onto the screen where a window too small for it would let it stick out.
    /// </summary>
    public static void Place(BaseSmallDialogBoxPanelUI panel)
    {
        panel.SetSpriteAndPos();
        DialogPlacement.KeepOnScreen(panel.bg);
    }
}
