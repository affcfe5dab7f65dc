using Pagoda.Game.Data;

namespace Pagoda.Game.Events;

/// <summary>
/// Base of the campfire options. An option's operation takes a callback that it tells whether the option was
/// used; an option that waits for the player tells it later.
/// </summary>
public class CampfireEffectBase
{
    public const string CampfireTable = "Data_campfireEffects";

    public CampfireEffectBase(string campfireItemName)
    {
        CampfireItemName = campfireItemName;
        EffectStr = GameConfigManager.Instance.GetDataByName(CampfireTable, campfireItemName)?.GetText("EffectStr") ?? "";
    }

    public string CampfireItemName { get; }

    /// <summary>The option's effect text, also its button's caption; some options fill in its "A".</summary>
    public string EffectStr { get; protected set; }

    /// <summary>The runner of the effect texts; none outside a scene with a campfire.</summary>
    protected static IAdventureEffectRunner? Runner => CampfireManager.Instance?.EffectRunner;

    protected static Run.PlayerManager? Player => Run.PlayerManager.Instance;

    public virtual Action<Action<bool>>? GetAction() => null;

    /// <summary>Runs the text, or reports the option unused when nothing can run it.</summary>
    protected static void RunText(string effectStr, Action<bool> used)
    {
        if (Runner is { } runner)
            runner.RunAdventureEffectStr(effectStr, used);
        else
            used(false);
    }
}
