
namespace Pagoda.Game.Run;

/// <summary>One entry of a reward list: where it comes from, what it gives, how many offers and picks, and what runs once it is taken.</summary>
public class SingleRewardItemData
{
    public SingleRewardItemData(BigMapNodeSaver? bigMapNodeSaver, RewardType rewardTyp, int rewardNumForSelect, int rewardNumber, Action? additionalAction)
    {
        BigMapNodeSaver = bigMapNodeSaver;
        RewardType = rewardTyp;
        RewardNumForSelect = rewardNumForSelect;
        RewardNumber = rewardNumber;
        AdditionalAction = additionalAction;
    }

    /// <summary>The map node the reward comes from; none for rewards of no node.</summary>
    public BigMapNodeSaver? BigMapNodeSaver { get; set; }

    public RewardType RewardType { get; set; }

    /// <summary>How many objects are offered at once.</summary>
    public int RewardNumForSelect { get; set; }

    /// <summary>Picks the entry grants; for coins, the coins. The choice window lowers it as picks are made.</summary>
    public int RewardNumber { get; set; }

    public Action? AdditionalAction { get; set; }
}
