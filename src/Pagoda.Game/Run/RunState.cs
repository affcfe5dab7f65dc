using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

/// <summary>
/// Everything a run holds: the player's records, the party and what it found, the blessings, the tower map, the seed
/// and the samplers that deal its rewards, its hook lists, the magic weapon's effect and the records of its fights.
/// The services know these by their old names and read them here, from <see cref="CurrentRun.State"/>. The generator
/// the samplers draw from is the engine's, shared by everything that draws.
/// </summary>
public sealed partial class RunState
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

    /// <summary>The tower map of the run's big level, which its window shows; none before the first is made and once it is deleted.</summary>
    public BigMapSaver? Map { get; set; }

    /// <summary>The seed the run's samplers were made from.</summary>
    public int RandomSeed { get; set; }

    /// <summary>The roller of item levels, extra properties and entries.</summary>
    public ItemPropertySampler? ItemPropertySampler
    {
        get => ItemRoller.Sampler;
        set => ItemRoller.Sampler = value;
    }

    /// <summary>Where the items find <see cref="ItemPropertySampler"/> while the run is in play.</summary>
    public RunItemRoller ItemRoller { get; init; } = new();

    public CharacterSampler? CharacterSampler { get; set; }

    public ItemSampler? ItemSampler { get; set; }

    public RelicSampler? RelicSampler { get; set; }

    public MoneySampler? MoneySampler { get; set; }

    public BlessSampler? BlessSampler { get; set; }

    public AdventureSampler? AdventureSampler { get; set; }

    public BossRewardSampler? BossRewardSampler { get; set; }

    /// <summary>The run's hook lists, one per moment.</summary>
    public RunHookLists Hooks { get; } = new();

    /// <summary>The magic weapon's effect as the fights of the run use it; made at its first use.</summary>
    public MagicWeaponEffectBase? MagicWeaponEffect { get; set; }

    /// <summary>The enemies' enhancements, the fight statistics and the enemies met.</summary>
    public RunFightRecords FightRecords { get; init; } = new();
}
