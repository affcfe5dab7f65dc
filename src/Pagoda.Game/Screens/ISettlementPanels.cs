using Pagoda.Engine;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Screens;

/// <summary>
/// The panels the settlement screen opens that belong to other screens: the party list, the bag, a character's
/// panel and the panel of an unlocked relic, weapon or character. They register
/// themselves as a runtime service; while none is registered the settlement offers none of them.
/// </summary>
public interface ISettlementPanels
{
    public static ISettlementPanels? Current => EngineRuntime.Current.GetService<ISettlementPanels>();

    void ShowCharacterList();

    void ShowBag();

    void ShowCharacterPanel(PlayerRoleData playerRoleData);

    void ShowUnlockDetail(UnlockEventData unlockEventData);
}
