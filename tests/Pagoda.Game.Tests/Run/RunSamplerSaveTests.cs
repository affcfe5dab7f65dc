/*
 * Compares two views of the save: Stored reads the texts in the preferences, and Live asks the
 * save manager what it would write now. The tests save a run, move the live samplers away from it
 * with MoveEverySamplerOn, then save or load and check which keys followed. Both views are
 * dictionaries by key, so the keys that must stay put are checked along with the ones that must
 * move. The samplers are reached through the GameConfigManager singleton, which the scene's new
 * run has to fill first.
 */
using System.Reflection;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Run;

/// <summary>The run samplers saved and loaded one at a time, and all eight together.</summary>
public sealed class RunSamplerSaveTests : IDisposable
{
    private readonly RunSaveScene _run = new();

    public void Dispose() => _run.Dispose();

    private static GameConfigManager Config => GameConfigManager.Instance;

    // Moves every sampler on from its stored form, each in a way its stored text shows.
    private static void MoveEverySamplerOn()
    {
        Config.ItemPropertySampler!.Item_Sampler_Level += 3;
        Config.CharacterSampler!.CurrentInGameId += 100;
        Config.ItemSampler!.ItemLib.RemoveAt(0);
        // The relic is named by the first row of the library, so there is a row to remove.
        Config.RelicSampler!.RemoveRelicFromLib(new Pagoda.Game.Equipment.RelicData(Config.RelicSampler!.SampleRelicLib[0]["Name"]));
        Config.MoneySampler!.AddAddtionalGainMoney(7);
        Config.AdventureSampler!.DoneAdventuresChoicesString.Add("奇遇-选项");
        Config.BlessSampler!.BlessLib.RemoveAt(0);
        Config.BossRewardSampler!.BossRewardLib.RemoveAt(0);
    }

    private Dictionary<string, string> Stored() => SaveLoadManager.SaveOrder.ToDictionary(key => key, _run.Preferences.GetString);

    private Dictionary<string, string> Live() => _run.Save.RunEntries().ToDictionary(entry => entry.Key, entry => entry.Text);

    [Theory]
    [InlineData("ItemProperty", "itemPropertySampler")]
    [InlineData("Character", "characterSampler")]
    [InlineData("Item", "itemSampler")]
    [InlineData("Relic", "relicSampler")]
    [InlineData("Money", "moneySampler")]
    [InlineData("Adventure", "adventureSampler")]
    [InlineData("Bless", "blessSampler")]
    [InlineData("BossReward", "bossRewardSampler")]
    public void A_sampler_saved_or_loaded_alone_moves_its_own_key_only_in_the_form_the_whole_save_writes(string name, string key)
    {
        _run.NewRun();
        _run.Outfit();
        Assert.True(_run.Save.SaveGame());
        var atSave = Stored();
        MoveEverySamplerOn();
        var moved = Live();
        // Without a difference here, the save and load checks below would pass even if nothing
        // happened.
        Assert.NotEqual(atSave[key], moved[key]);

        Assert.True(Call("Save" + name + "Sampler"));
        var stored = Stored();
        Assert.Equal(moved[key], stored[key]);
        Assert.Equal(atSave.Where(p => p.Key != key), stored.Where(p => p.Key != key));

        // The old text goes back under this key alone, so a load that works shows as a return from
        // moved to atSave.
        _run.Preferences.SetString(key, atSave[key]);
        Assert.True(Call("Load" + name + "Sampler"));
        var loaded = Live();
        Assert.Equal(atSave[key], loaded[key]);
        Assert.Equal(moved.Where(p => p.Key != key), loaded.Where(p => p.Key != key));
    }

    [Fact]
    public void All_samplers_save_and_load_together_as_their_eight_keys()
    {
        _run.NewRun();
        _run.Outfit();
        Assert.True(_run.Save.SaveGame());
        var atSave = Stored();
        var keys = StoredSampler.All.Select(sampler => sampler.Key).ToList();
        // The samplers take positions 5 to 12 of the save order, counted from 0.
        Assert.Equal(SaveLoadManager.SaveOrder.Skip(5).Take(8), keys);
        MoveEverySamplerOn();
        var moved = Live();

        Assert.True(_run.Save.SaveAllSampler());
        // The expected list follows the save order: moved text for sampler keys, text from the
        // first save for the others.
        Assert.Equal(SaveLoadManager.SaveOrder.Select(k => keys.Contains(k) ? moved[k] : atSave[k]), Stored().Values);

        foreach (var key in keys)
            _run.Preferences.SetString(key, atSave[key]);
        Assert.True(_run.Save.LoadAllSampler());
        // The mirror case: sampler keys are back at the save, while the other keys keep their live
        // text.
        Assert.Equal(SaveLoadManager.SaveOrder.Select(k => keys.Contains(k) ? atSave[k] : moved[k]), Live().Values);
        // The relic sampler read back has regrouped its library.
        Assert.Equal(Config.RelicSampler!.SampleRelicLib.Count, Config.RelicSampler!.RelicWithRarity.Values.Sum(group => group.Count));
    }

    /// <summary>
    /// The name is built from the theory data, so a renamed method fails at run time and not at
    /// build. EmptyTypes picks the overload without parameters.
    /// </summary>
    private bool Call(string method)
        => (bool)typeof(SaveLoadManager).GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)!.Invoke(_run.Save, null)!;
}
