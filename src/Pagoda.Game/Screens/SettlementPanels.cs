using Pagoda.Engine;
using Pagoda.Game.Equipment;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>
/// The panels the settlement opens: the run's party list and bag, a character's panel, and the detail of a
/// relic or character the run unlocked (the settlement line opens a weapon's panel itself).
/// </summary>
public sealed class SettlementPanels : ISettlementPanels
{
    public static void Use() => EngineRuntime.Current.SetService<ISettlementPanels>(new SettlementPanels());

    public void ShowCharacterList() => CharacterListUI.Show(true);

    public void ShowBag() => BagUI.ShowBag();

    public void ShowCharacterPanel(PlayerRoleData playerRoleData) => CharacterPanelUI.Show(playerRoleData, null);

    public void ShowUnlockDetail(UnlockEventData unlockEventData)
    {
        switch (unlockEventData)
        {
            case RelicUnlockEventData relic:
                UIManager.Instance?.ShowUIByType<RelicPanelUI>()?.Init(new RelicData(relic.RelicName));
                break;
            case UnLockCharacterData character:
                CharactersMenuItemUI.ShowFor(character.CharacterOutGameData);
                break;
        }
    }
}
