using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

/// <summary>The run's fixed values; stored with the run.</summary>
public class PlayerInGameFixData
{
    /// <summary>Tokens a role needs to rise from level n to n + 1, at index n - 1.</summary>
    public List<int> LevelUpTokenNum { get; set; } = [.. PlayerRoleData.DefaultLevelUpTokenNum];

    public int SimpleGainWoodNum { get; set; } = 1;

    public int SimpleGainStoneNum { get; set; } = 1;

    public int SimpleGainIronNum { get; set; } = 1;

    public int SmallBossGainWoodNum { get; set; } = 20;

    public int SmallBossGainStoneNum { get; set; } = 20;

    public int SmallBossGainIronNum { get; set; } = 20;

    public int FinalBossGainWoodNum { get; set; } = 50;

    public int FinalBossGainStoneNum { get; set; } = 50;

    public int FinalBossGainIronNum { get; set; } = 50;

    public int SmallBossGainGreenStoneNum { get; set; } = 1;

    public int FinalBossGainGreenStoneNum { get; set; } = 1;

    public int FinalBossGainBlueStoneNum { get; set; } = 1;

    /// <summary>Boss rewards shown to choose from in a boss fight's reward.</summary>
    public int BossRewardNumForSelect { get; set; } = 3;
}
