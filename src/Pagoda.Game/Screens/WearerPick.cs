using Pagoda.Game.Events;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>The party list's pick of a wearer for the bag's item and relic dialogs.</summary>
public static class WearerPick
{
    /// <summary>
    /// Opens the party list and wears on the role chosen there. The wait belongs to the dialog and to the bag it
    /// came from: once either closes, by its button, the back key or a close-all, a later choice wears nothing.
    /// </summary>
    public static void Ask(UIBase dialog, BagUI? bag, Action<PlayerRoleData> wear)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        ArgumentNullException.ThrowIfNull(wear);
        ICharacterSelectWindow.Current?.GetSelectCharacterAndDoAction(role =>
        {
            if (role == null || !StillWaiting(dialog, bag))
                return;
            wear(role);
        });
    }

    public static bool StillWaiting(UIBase dialog, BagUI? bag)
        => WindowState.IsOpen(dialog) && (bag == null || (WindowState.IsOpen(bag) && !bag.IsRollingUp));
}
