using System.Collections;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Run;

namespace Pagoda.Game.Events;

/// <summary>
/// One button of an adventure scene and the actions behind it: the certain ones, the odd ones that happen only
/// with some chance, and the transition wired after them. Every effect is made when the choice is built.
/// </summary>
public class AdventureChoice
{
    public AdventureChoice(string choiceText, AdventureDataBase adventureData)
    {
        ChoiceText = choiceText ?? "";
        AdventureData = adventureData;

        var odds = OddTable();
        var (effectTexts, keys, values) = AdventureGrammar.Effects(ChoiceText);
        EffectKeys = keys;
        EffectValues = values;
        var notice = 0;
        for (var i = 0; i < effectTexts.Count; i++)
        {
            Log.Info("b:" + ChoiceText);
            Log.Info("b:" + keys[i]);
            var effect = AdventureManager.CreateEffect(keys[i], values[i], effectTexts[i]);
            var odd = 1f;
            var success = "";
            var fail = "";
            if (odds.TryGetValue(effectTexts[i], out var chance))
            {
                odd = chance;
                success = Notice(adventureData.OddSuccessDialogs, notice);
                // Only fail notices move on to the next pair: with success notices alone, every odd shares the first.
                if (adventureData.OddFailDialogs.Count > 0)
                    fail = Notice(adventureData.OddFailDialogs, notice++);
            }

            var action = new AdventureAction(effectTexts[i], effect?.GetAction(), odd, success, fail);
            (action.IsOdd ? OddAdventureActions : NotOddAdventureActions).Add(action);
        }
    }

    public AdventureDataBase AdventureData { get; }

    /// <summary>The value texts of each effect, in text order.</summary>
    public List<List<string>> EffectValues { get; }

    /// <summary>The effect keys, in text order.</summary>
    public List<string> EffectKeys { get; }

    /// <summary>The actions that happen only with their odd, in text order.</summary>
    public List<AdventureAction> OddAdventureActions { get; } = new();

    /// <summary>The certain effects in text order, then the transitions.</summary>
    public List<AdventureAction> NotOddAdventureActions { get; } = new();

    /// <summary>The raw choice text; the button's caption.</summary>
    public string ChoiceText { get; }

    /// <summary>A transition of the adventure names this choice.</summary>
    public bool IsConnected { get; internal set; }

    /// <summary>The scene offers nothing else: the choice is the only way on, so what it costs is forced, never refused.</summary>
    public bool IsOnlyChoice { get; internal set; }

    /// <summary>The last click was refused for its cost: nothing ran, and it does not count as chosen.</summary>
    public bool Refused { get; private set; }

    /// <summary>What the choice costs before any of it runs.</summary>
    public AdventureChoiceCost Cost => AdventureChoiceCost.Of(EffectKeys, EffectValues);

    /// <summary>
    /// The button's handler. Every cost is checked before anything runs; a choice the party cannot pay for says
    /// why and runs nothing, else the odds are decided and the actions run.
    /// </summary>
    public virtual void DoAction()
    {
        // A penalty drawn as the scene's only choice (the riddler's coins) would leave a poor party in the
        // dialog for ever; it is taken, and its payments take what there is.
        Refused = !IsOnlyChoice && !Cost.CheckAndTip(PlayerManager.Instance);
        if (!Refused)
            CheckOddAndDoActions();
    }

    /// <summary>Decides the odds, runs the actions and, once no dialog window is open, queues the outcome's notice.</summary>
    public void CheckOddAndDoActions()
    {
        var (run, notice) = PickActions(OddAdventureActions.Count > 0 ? GameRandom.Value : 0);
        foreach (var action in run)
        {
            action.Action?.Invoke(this);
            if (action.Effect.Length > 0 && action.Effect != AdventureAction.CloseEffect)
                Log.Info("执行奇遇效果：" + action.Effect);
        }

        if (notice.Length > 0)
            IAdventureDialogs.Current.WhenNoDialog(() => IAdventureDialogs.Current.AddSimpleDialogToQueue(notice));
    }

    /// <summary>
    /// The actions one draw u in [0, 1] runs, and the notice it shows. Of several odd actions the first whose running
    /// odd reaches u runs (none when the odds end below u); a single one runs when u is at most its odd, else its
    /// fail notice shows. The picked odd action runs before the certain ones.
    /// </summary>
    public (List<AdventureAction> Run, string Notice) PickActions(float u)
    {
        var run = new List<AdventureAction>();
        var notice = "";
        if (OddAdventureActions.Count > 1)
        {
            var sum = 0d;
            foreach (var action in OddAdventureActions)
            {
                sum += action.Odd;
                if (sum >= u)
                {
                    run.Add(action);
                    notice = action.OddSuccessDialog;
                    break;
                }
            }
        }
        else if (OddAdventureActions.Count == 1)
        {
            var action = OddAdventureActions[0];
            if (u <= action.Odd)
            {
                run.Add(action);
                notice = action.OddSuccessDialog;
            }
            else
            {
                notice = action.OddFailDialog;
            }
        }

        run.AddRange(NotOddAdventureActions);
        return (run, notice);
    }

    private static string Notice(List<string> notices, int index) => index < notices.Count ? notices[index] : "";

    // Effect text to odd; a second clause naming the same effect text keeps the first odd.
    private Dictionary<string, float> OddTable()
    {
        var odds = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var (effectText, odd) in AdventureGrammar.OddClauses(ChoiceText))
        {
            if (!odds.TryAdd(effectText, odd))
                Log.Warning($"奇遇{AdventureData.Name}的选项中有两个几率指向同一效果：{effectText}");
        }

        return odds;
    }
}
