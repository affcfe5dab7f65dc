using System.Runtime.CompilerServices;
using Pagoda.Engine.Randomness;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

/// <summary>
/// The run's seed and the samplers that deal its rewards, and the config manager's members that make and use them. Readers
/// of the run know them as members of the config manager and keep reaching them that way; the run keeps them
/// in its <see cref="RunState"/>, so the tables below the run never name a sampler.
/// </summary>
public static class RunSamplers
{
    extension(GameConfigManager config)
    {
        /// <summary>The run samplers in the order they are made.</summary>
        public static IReadOnlyList<string> RunSamplerNames =>
        [
            nameof(ItemPropertySampler), nameof(CharacterSampler), nameof(ItemSampler), nameof(RelicSampler),
            nameof(MoneySampler), nameof(AdventureSampler), nameof(BlessSampler), nameof(BossRewardSampler),
        ];

        /// <summary>The run's character draws and in-run ids.</summary>
        public CharacterSampler? CharacterSampler
        {
            get => CurrentRun.InPlay.CharacterSampler;
            set => CurrentRun.InPlay.CharacterSampler = value;
        }

        /// <summary>The run's item draws and shop items.</summary>
        public ItemSampler? ItemSampler
        {
            get => CurrentRun.InPlay.ItemSampler;
            set => CurrentRun.InPlay.ItemSampler = value;
        }

        /// <summary>The run's relic draws and the relics still to be found.</summary>
        public RelicSampler? RelicSampler
        {
            get => CurrentRun.InPlay.RelicSampler;
            set => CurrentRun.InPlay.RelicSampler = value;
        }

        /// <summary>The coins of the run's won fights.</summary>
        public MoneySampler? MoneySampler
        {
            get => CurrentRun.InPlay.MoneySampler;
            set => CurrentRun.InPlay.MoneySampler = value;
        }

        /// <summary>The run's blessing and curse draws.</summary>
        public BlessSampler? BlessSampler
        {
            get => CurrentRun.InPlay.BlessSampler;
            set => CurrentRun.InPlay.BlessSampler = value;
        }

        /// <summary>The run's adventure draws and the choices chosen.</summary>
        public AdventureSampler? AdventureSampler
        {
            get => CurrentRun.InPlay.AdventureSampler;
            set => CurrentRun.InPlay.AdventureSampler = value;
        }

        /// <summary>The run's boss rewards still to be won.</summary>
        public BossRewardSampler? BossRewardSampler
        {
            get => CurrentRun.InPlay.BossRewardSampler;
            set => CurrentRun.InPlay.BossRewardSampler = value;
        }

        /// <summary>The out-of-run bliss-card sampler; not part of a run.</summary>
        public BlissCardSampler? BlissCardSampler
        {
            get => Held.GetOrCreateValue(config).BlissCard;
            set => Held.GetOrCreateValue(config).BlissCard = value;
        }

        /// <summary>The seed of the run in play, which it keeps (<see cref="RunState.RandomSeed"/>).</summary>
        public int RandomSeed
        {
            get => CurrentRun.InPlay.RandomSeed;
            set => CurrentRun.InPlay.RandomSeed = value;
        }

        /// <summary>
        /// Continuing a saved run: its seed is stored and seeds the global generator, whose state is then the
        /// saved one, so the run draws exactly what it would have drawn next.
        /// </summary>
        public void RestoreRandom(int seed, RandomState state)
        {
            config.RandomSeed = seed;
            GameRandom.InitState(seed);
            GameRandom.State = state;
        }

        /// <summary>Stores a new run's seed and makes the run's samplers afresh.</summary>
        public void SetRandomSeed(int seed)
        {
            config.RandomSeed = seed;
            config.SetSamplerRandom();
        }

        /// <summary>Replaces the eight run samplers with fresh ones, in <see cref="RunSamplerNames"/> order.</summary>
        public void SetSamplerRandom()
        {
            config.ItemPropertySampler = new ItemPropertySampler();
            config.CharacterSampler = new CharacterSampler();
            config.ItemSampler = new ItemSampler();
            config.RelicSampler = new RelicSampler();
            config.MoneySampler = new MoneySampler();
            config.AdventureSampler = new AdventureSampler();
            config.BlessSampler = new BlessSampler();
            config.BossRewardSampler = new BossRewardSampler();
        }

        /// <summary>Makes the bliss-card sampler afresh from the card table as it reads now.</summary>
        public void SetOutGameSampler() => config.BlissCardSampler = new BlissCardSampler();

        /// <summary>
        /// For every "获得[relic]的效果", takes the relic out of the run's relic library and wears it on the role as
        /// part of the role itself. A relic the table does not have is logged (once per name) and left out.
        /// </summary>
        public void WearBaseRelicFromString(string str, PlayerRoleData playerRoleData)
        {
            ArgumentNullException.ThrowIfNull(playerRoleData);
            foreach (var name in ValueMarkup.RelicGrantNames(str))
            {
                if (config.GetDataByName("Data_relics", name) == null)
                {
                    config.ReportUnknownRelic(name, str);
                    continue;
                }

                playerRoleData.WearBaseRelic(config.RelicSampler?.Pick(name) ?? new RelicData(name));
            }
        }
    }

    // The bliss-card sampler outlives runs: one per config manager.
    private static readonly ConditionalWeakTable<GameConfigManager, Slots> Held = new();

    private sealed class Slots
    {
        public BlissCardSampler? BlissCard;
    }
}
