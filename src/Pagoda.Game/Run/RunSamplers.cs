using System.Runtime.CompilerServices;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

/// <summary>
/// The samplers that deal a run's rewards, and the config manager's members that make and use them. Readers
/// of the run know them as members of the config manager and keep reaching them that way; the run keeps them
/// here, one set per config manager, so the tables below the run never name a sampler.
/// </summary>
public static class RunSamplers
{
    private static readonly ConditionalWeakTable<GameConfigManager, Slots> Held = new();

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
            get => Of(config).Character;
            set => Of(config).Character = value;
        }

        /// <summary>The run's item draws and shop items.</summary>
        public ItemSampler? ItemSampler
        {
            get => Of(config).Item;
            set => Of(config).Item = value;
        }

        /// <summary>The run's relic draws and the relics still to be found.</summary>
        public RelicSampler? RelicSampler
        {
            get => Of(config).Relic;
            set => Of(config).Relic = value;
        }

        /// <summary>The coins of the run's won fights.</summary>
        public MoneySampler? MoneySampler
        {
            get => Of(config).Money;
            set => Of(config).Money = value;
        }

        /// <summary>The run's blessing and curse draws.</summary>
        public BlessSampler? BlessSampler
        {
            get => Of(config).Bless;
            set => Of(config).Bless = value;
        }

        /// <summary>The run's adventure draws and the choices chosen.</summary>
        public AdventureSampler? AdventureSampler
        {
            get => Of(config).Adventure;
            set => Of(config).Adventure = value;
        }

        /// <summary>The run's boss rewards still to be won.</summary>
        public BossRewardSampler? BossRewardSampler
        {
            get => Of(config).BossReward;
            set => Of(config).BossReward = value;
        }

        /// <summary>The out-of-run bliss-card sampler; not part of a run.</summary>
        public BlissCardSampler? BlissCardSampler
        {
            get => Of(config).BlissCard;
            set => Of(config).BlissCard = value;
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

    private static Slots Of(GameConfigManager config) => Held.GetOrCreateValue(config);

    private sealed class Slots
    {
        public CharacterSampler? Character;
        public ItemSampler? Item;
        public RelicSampler? Relic;
        public MoneySampler? Money;
        public BlessSampler? Bless;
        public AdventureSampler? Adventure;
        public BossRewardSampler? BossReward;
        public BlissCardSampler? BlissCard;
    }
}
