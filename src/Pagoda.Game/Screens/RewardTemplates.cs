namespace Pagoda.Game.Screens;

/// <summary>Registers the templates of the reward windows and of the descriptions they show.</summary>
public static class RewardTemplates
{
    public static void RegisterAll()
    {
        TotalRewardUITemplate.Register();
        BossRewardUITemplate.Register();
        ItemInfoShowUI.RegisterTemplate();
        RelicInfoShowUI.RegisterTemplate();
    }
}
