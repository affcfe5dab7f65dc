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
        StartGameScrollTotalTemplate.Register();
        SettingPanelUITemplate.Register();
        FightLabUITemplate.Register();
    }
}
