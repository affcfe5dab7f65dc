using Pagoda.Engine.Storage;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Run;

/// <summary>
/// One of the eight run samplers as the run stores it: its key, its place in the run and what its stored form
/// must hold. The one-sampler saves and loads and the all-sampler ones are made of these.
/// </summary>
public abstract class StoredSampler
{
    public static readonly StoredSampler ItemProperty = new Of<ItemPropertySampler>(
        SaveLoadManager.ItemPropertySamplerSaveKey, run => run.ItemPropertySampler, (run, sampler) => run.ItemPropertySampler = sampler,
        RunSaveCheck.Check);

    public static readonly StoredSampler Character = new Of<CharacterSampler>(
        SaveLoadManager.CharacterSamplerSaveKey, run => run.CharacterSampler, (run, sampler) => run.CharacterSampler = sampler,
        RunSaveCheck.Check);

    public static readonly StoredSampler Item = new Of<ItemSampler>(
        SaveLoadManager.ItemSamplerSaveKey, run => run.ItemSampler, (run, sampler) => run.ItemSampler = sampler,
        RunSaveCheck.Check);

    public static readonly StoredSampler Relic = new Of<RelicSampler>(
        SaveLoadManager.RelicSamplerSaveKey, run => run.RelicSampler,
        (run, sampler) =>
        {
            run.RelicSampler = sampler;
            sampler.Init();
        },
        RunSaveCheck.Check);

    public static readonly StoredSampler Money = new Of<MoneySampler>(
        SaveLoadManager.MoneySamplerSaveKey, run => run.MoneySampler, (run, sampler) => run.MoneySampler = sampler,
        RunSaveCheck.Check);

    public static readonly StoredSampler Adventure = new Of<AdventureSampler>(
        SaveLoadManager.AdventureSamplerSaveKey, run => run.AdventureSampler, (run, sampler) => run.AdventureSampler = sampler,
        RunSaveCheck.Check);

    public static readonly StoredSampler Bless = new Of<BlessSampler>(
        SaveLoadManager.BlessSamplerSaveKey, run => run.BlessSampler, (run, sampler) => run.BlessSampler = sampler,
        RunSaveCheck.Check);

    public static readonly StoredSampler BossReward = new Of<BossRewardSampler>(
        SaveLoadManager.BossRewardSamplerSaveKey, run => run.BossRewardSampler, (run, sampler) => run.BossRewardSampler = sampler,
        RunSaveCheck.Check);

    /// <summary>The eight in the save order: item property, character, item, relic, money, adventure, blessing, boss reward.</summary>
    public static readonly IReadOnlyList<StoredSampler> All = [ItemProperty, Character, Item, Relic, Money, Adventure, Bless, BossReward];

    private StoredSampler(string key) => Key = key;

    public string Key { get; }

    /// <summary>The preference string of the run's sampler.</summary>
    /// <exception cref="JsonFormatException">A member of the sampler has no stored form.</exception>
    public abstract StoredEntry Entry(RunState run);

    /// <summary>The stored sampler, checked.</summary>
    /// <exception cref="StoredObjectException">The key is missing, unreadable or holds what no run could have made.</exception>
    public abstract object Read(Preferences prefs);

    /// <summary>Puts a sampler read by <see cref="Read"/> in the run, in place of the one there.</summary>
    public abstract void Restore(RunState run, object sampler);

    private sealed class Of<T>(string key, Func<RunState, T?> get, Action<RunState, T> set, Action<T> check)
        : StoredSampler(key) where T : class
    {
        public override StoredEntry Entry(RunState run) => SavedRun.Entry(Key, get(run));

        public override object Read(Preferences prefs)
        {
            var sampler = SavedRun.Part<T>(prefs, Key);
            check(sampler);
            return sampler;
        }

        public override void Restore(RunState run, object sampler) => set(run, (T)sampler);
    }
}
