using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

/// <summary>
/// Everything a run holds: the player's records, the party and what it found, the blessings, the samplers that deal
/// its rewards and the records of its fights. The services know these by their old names and read them here, from
/// <see cref="CurrentRun.State"/>.
/// </summary>
public sealed class RunState
{
    public PlayerInGameData PlayerInGameData { get; set; } = new();

    public PlayerInGameFixData PlayerInGameFixData { get; set; } = new();

    /// <summary>The party in joining order, on the field and in the prepare zone.</summary>
    public List<PlayerRoleData> PlayerRoleDatas { get; set; } = new();

    /// <summary>Every item of the run, worn or not; the newest first.</summary>
    public List<ItemData> ItemDatas { get; set; } = new();

    /// <summary>Every relic of the run, worn or not; the newest first.</summary>
    public List<RelicData> RelicDatas { get; set; } = new();

    /// <summary>The blessings in play; the newest first.</summary>
    public List<BlessData> BlessDatas { get; set; } = new();

    public CharacterSampler? CharacterSampler { get; set; }

    public ItemSampler? ItemSampler { get; set; }

    public RelicSampler? RelicSampler { get; set; }

    public MoneySampler? MoneySampler { get; set; }

    public BlessSampler? BlessSampler { get; set; }

    public AdventureSampler? AdventureSampler { get; set; }

    public BossRewardSampler? BossRewardSampler { get; set; }

    /// <summary>The enemies' enhancements, the fight statistics and the enemies met.</summary>
    public RunFightRecords FightRecords { get; init; } = new();
}
