using Pagoda.Engine.Storage;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Run;

/// <summary>
/// One of the eight run samplers as the run stores it: its key, its place in the configuration and what its
/// stored form must hold. The one-sampler saves and loads and the all-sampler ones are made of these.
/// </summary>
public abstract class StoredSampler
{
    public static readonly StoredSampler ItemProperty = new Of<ItemPropertySampler>(
        SaveLoadManager.ItemPropertySamplerSaveKey, config => config.ItemPropertySampler, (config, sampler) => config.ItemPropertySampler = sampler,
        RunSaveCheck.Check);

    public static readonly StoredSampler Character = new Of<CharacterSampler>(
        SaveLoadManager.CharacterSamplerSaveKey, config => config.CharacterSampler, (config, sampler) => config.CharacterSampler = sampler,
        RunSaveCheck.Check);

    public static readonly StoredSampler Item = new Of<ItemSampler>(
        SaveLoadManager.ItemSamplerSaveKey, config => config.ItemSampler, (config, sampler) => config.ItemSampler = sampler,
        RunSaveCheck.Check);

    public static readonly StoredSampler Relic = new Of<RelicSampler>(
        SaveLoadManager.RelicSamplerSaveKey, config => config.RelicSampler,
        (config, sampler) =>
        {
            config.RelicSampler = sampler;
            sampler.Init();
        },
        RunSaveCheck.Check);

    public static readonly StoredSampler Money = new Of<MoneySampler>(
        SaveLoadManager.MoneySamplerSaveKey, config => config.MoneySampler, (config, sampler) => config.MoneySampler = sampler,
        RunSaveCheck.Check);

    public static readonly StoredSampler Adventure = new Of<AdventureSampler>(
        SaveLoadManager.AdventureSamplerSaveKey, config => config.AdventureSampler, (config, sampler) => config.AdventureSampler = sampler,
        RunSaveCheck.Check);

    public static readonly StoredSampler Bless = new Of<BlessSampler>(
        SaveLoadManager.BlessSamplerSaveKey, config => config.BlessSampler, (config, sampler) => config.BlessSampler = sampler,
        RunSaveCheck.Check);

    public static readonly StoredSampler BossReward = new Of<BossRewardSampler>(
        SaveLoadManager.BossRewardSamplerSaveKey, config => config.BossRewardSampler, (config, sampler) => config.BossRewardSampler = sampler,
        RunSaveCheck.Check);

    /// <summary>The eight in the save order: item property, character, item, relic, money, adventure, blessing, boss reward.</summary>
    public static readonly IReadOnlyList<StoredSampler> All = [ItemProperty, Character, Item, Relic, Money, Adventure, Bless, BossReward];

    private StoredSampler(string key) => Key = key;

    public string Key { get; }

    /// <summary>The preference string of the configuration's sampler.</summary>
    /// <exception cref="JsonFormatException">A member of the sampler has no stored form.</exception>
    public abstract (string Key, string Text) Entry(GameConfigManager config);

    /// <summary>The stored sampler, checked.</summary>
    /// <exception cref="StoredObjectException">The key is missing, unreadable or holds what no run could have made.</exception>
    public abstract object Read(Preferences prefs);

    /// <summary>Puts a sampler read by <see cref="Read"/> in the configuration, in place of the one there.</summary>
    public abstract void Restore(GameConfigManager config, object sampler);

    private sealed class Of<T>(string key, Func<GameConfigManager, T?> get, Action<GameConfigManager, T> set, Action<T> check)
        : StoredSampler(key) where T : class
    {
        public override (string Key, string Text) Entry(GameConfigManager config) => (Key, SavedRun.Entry(Key, get(config)));

        public override object Read(Preferences prefs)
        {
            var sampler = SavedRun.Part<T>(prefs, Key);
            check(sampler);
            return sampler;
        }

        public override void Restore(GameConfigManager config, object sampler) => set(config, (T)sampler);
    }
}
