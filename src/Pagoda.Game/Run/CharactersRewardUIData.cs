/*
 * Draws its roles from the run's character sampler, at the run's current odds level, each time
 * SampleReward is called.
 */
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

/// <summary>A choice of new characters, or of copies of party roles (tokens) to level them.</summary>
public class CharactersRewardUIData : BaseRewardUIData
{
    public CharactersRewardUIData(SingleRewardItemData singleRewardItemData, bool isToken, RewardSource rewardSource)
        : base(singleRewardItemData, rewardSource)
    {
        IsToken = isToken;
        RewardType = RewardType.Character;
        ResampleTime = Run.CharacterResampleTime;
    }

    public bool IsToken { get; set; }

    /// <summary>
    /// Each role drawn uses up an in-run id, even if it is never picked; without a sampler the list
    /// is empty.
    /// </summary>
    public override List<ObjectBaseData> SampleReward()
        => GameConfigManager.Instance.CharacterSampler?.SampleRange(SingleRewardItemData.RewardNumForSelect, IsToken, Run.CharacterLevelOddLevel)
               .Cast<ObjectBaseData>().ToList()
           ?? new List<ObjectBaseData>();
}
