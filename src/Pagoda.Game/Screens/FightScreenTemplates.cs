namespace Pagoda.Game.Screens;

/// <summary>Registers the templates of the fight's windows: the preparation, the HUD and the defeat window.</summary>
public static class FightScreenTemplates
{
    public static void RegisterAll()
    {
        FightPrepareUITemplate.Register();
        FightingUITemplate.Register();
        FightLossUITemplate.Register();
    }
}
