namespace Pagoda.Game.Run;

/// <summary>What the run is doing; a continued run reopens what its stored stage names.</summary>
public enum GameStage
{
    BigMap = 0,
    Fighting = 1,
    Shop = 2,
    Adventure = 3,
    Campfire = 4,
    Reward = 5,
    FightReward = 6,
    Altar = 7,
    BlacksmithShop = 8,
}
