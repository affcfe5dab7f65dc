/*
 * Gathers the template registrations of the front door's windows into one call, delegating to each
 * class's own static method. It keeps no state and opens no window.
 */
namespace Pagoda.Game.Menus;

/// <summary>Registers the templates of the front door's windows; run before the resource-path list is read.</summary>
public static class FrontDoorTemplates
{
    public static void RegisterAll()
    {
        UserAgreementUITemplate.Register();
        AgreementDetailTemplates.Register();
        CheckAdultUITemplate.Register();
        RewardedVideoUITemplate.Register();
        LoginUITemplate.Register();
        CampMenuUITemplate.Register();
        IllustratedMenuTemplate.Register();
        BlissCardMenuUITemplate.Register();
        BlissCardRewardWindowsUITemplate.Register();
        BlissCardPanelUITemplate.Register();
        CharactersMenuUITemplate.Register();
        CharactersMenuItemUITemplate.Register();
        StartGameScrollTotalTemplate.Register();
        SettingPanelUITemplate.Register();
        // The icon class registers its own template, without a separate template class.
        MagicWeaponIcon.RegisterTemplate();
        MagicWeaponMenuUITemplate.Register();
        MagicWeaponPanelUITemplate.Register();
        AchievementMenuUITemplate.Register();
        ArchiveUITemplate.Register();
        TrainingCampMenuUITemplate.Register();
        // Covers the lab's list row as well, since that call also registers
        // FightLabCharacterItemTemplate.
        FightLabUITemplate.Register();
    }
}
