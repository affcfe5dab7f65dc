using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Run;

namespace Pagoda.Game.Events;

/// <summary>
/// The adventure facade: shows adventures, keeps the one shown last and the numbers its scenes show, goes on
/// after an adventure's fight, and turns one effect text into its action for the campfire and the boss rewards.
/// </summary>
public class AdventureManager : Behaviour
{
    /// <summary>What an adventure node says when the tower has no adventure left for its level.</summary>
    public const string NoAdventureText = "四周空无一人，你们继续前进。";

    public static AdventureManager? Instance => EngineRuntime.Current.GetService<AdventureManager>();

    /// <summary>The run's adventure sampler; none outside a run.</summary>
    public static AdventureSampler? Sampler => GameConfigManager.Instance.AdventureSampler;

    /// <summary>The adventure shown last; not stored with the run.</summary>
    public AdventureDataBase? CurrentAdventureData { get; private set; }

    /// <summary>Numbers an adventure shows in its scene texts; not stored with the run.</summary>
    public List<float> AdventureExtraValues { get; } = new();

    /// <summary>Makes the effect of a key from its values and text; the effect table's class by default.</summary>
    public Func<string, List<string>, string, AdventureEffectBase?> EffectFactory { get; set; } = AdventureEffectBase.Create;

    /// <summary>The effect of the key, made by this runtime's factory.</summary>
    public static AdventureEffectBase? CreateEffect(string key, List<string> values, string effectText)
        => (Instance?.EffectFactory ?? AdventureEffectBase.Create)(key, values, effectText);

    /// <inheritdoc cref="AdventureGrammar.Effects"/>
    public (List<string> EffectTexts, List<string> Keys, List<List<string>> Values) GetEffectKeysAndValuesFromChoice(string choiceText)
        => AdventureGrammar.Effects(choiceText);

    /// <summary>The action of one effect text standing alone (its first effect), run without a choice; none when it names no effect.</summary>
    public Action<AdventureChoice?>? GetActionFromAdventureEffectStr(string effectStr)
    {
        var (texts, keys, values) = AdventureGrammar.Effects("<" + effectStr + ">");
        Log.Info("b:" + texts[0]);
        Log.Info("b:" + keys[0]);
        return CreateEffect(keys[0], values[0], texts[0])?.GetAction();
    }

    public void AddAdventureExtraValues(float value) => AdventureExtraValues.Add(value);

    public void ClearAdventureExtraValues() => AdventureExtraValues.Clear();

    /// <summary>Makes the adventure current and shows the scene in a new dialog window; an open window stays.</summary>
    public void ShowAdventure(AdventureDataBase adventureData, int firstScene)
    {
        ArgumentNullException.ThrowIfNull(adventureData);
        CurrentAdventureData = adventureData;
        if (firstScene < 0 || firstScene >= adventureData.AdventureScenes.Count)
        {
            Log.Error($"奇遇{adventureData.Name}没有场景{firstScene}");
            return;
        }

        IAdventureDialogs.Current.ShowDialogScene(adventureData.AdventureScenes[firstScene], true);
    }

    /// <summary>
    /// The adventure of an adventure node on the big level, from scene 0. With no adventure left for the level the
    /// node says so in a notice, which closes back to the map.
    /// </summary>
    public void ShowNodeAdventure(int bigLevel)
    {
        ClearAdventureExtraValues();
        if (Sampler?.Sample(bigLevel) is not { } adventure)
        {
            Log.Warning("该大层没有可遇到的奇遇：" + bigLevel);
            IAdventureDialogs.Current.ShowSimpleDialog(NoAdventureText, null);
            return;
        }

        ShowAdventure(adventure, 0);
    }

    /// <summary>After the adventure's fight was won: the adventure goes on at its "FightEndScene" in a new window.</summary>
    public void DoAdventureFightEndAction(AdventureDataBase adventureData)
    {
        ArgumentNullException.ThrowIfNull(adventureData);
        if (!TableNumber.TryParseInt(adventureData.Data.GetValueOrDefault("FightEndScene"), out var scene))
        {
            Log.Error($"奇遇{adventureData.Name}没有战斗后场景：{adventureData.Data.GetValueOrDefault("FightEndScene")}");
            return;
        }

        ShowAdventure(adventureData, scene);
    }

    /// <summary>Records the clicked choice for the preconditions of later adventures; a click refused for its cost is no choice.</summary>
    public void SaveDoneAdventureAndChoice(AdventureChoice choice)
    {
        ArgumentNullException.ThrowIfNull(choice);
        if (!choice.Refused)
            Sampler?.SaveDoneAdventureAndChoice(choice);
    }

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);
}
