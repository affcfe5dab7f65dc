using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

/// <summary>
/// A miscellaneous relic effect that works through hooks: it names its (priority, action) pairs once, in its
/// constructor, puts them on its wearer's lists when it is switched on and takes those very pairs off the very
/// lists it put them on when it is switched off, whoever wears the relic by then.
/// </summary>
public abstract class MiscRelicEffectBase : RelicEffectBase
{
    private readonly List<(Func<PlayerRoleData, KeyActionList<Role?>> List, KeyValuePair<int, Action<Role?, Role?>> Pair)> _hooks = new();
    private readonly List<(KeyActionList<Role?> List, KeyValuePair<int, Action<Role?, Role?>> Pair)> _placed = new();

    protected MiscRelicEffectBase(RelicData relicData, int priority)
        : base(relicData)
        => Action_Priority_Key = priority;

    public override void AddMiscRelicEffect()
    {
        base.AddMiscRelicEffect();
        if (Wearer is not { } wearer)
            return;
        foreach (var (list, pair) in _hooks)
        {
            var target = list(wearer);
            if (_placed.Contains((target, pair)))
                continue;
            target.AddAction(pair);
            _placed.Add((target, pair));
        }
    }

    public override void RemoveMiscRelicEffect()
    {
        foreach (var (list, pair) in _placed)
            list.RemoveAction(pair);
        _placed.Clear();
    }

    /// <summary>Names one pair of the effect: the action at the effect's priority (or the key given), on the wearer's list that <paramref name="list"/> picks.</summary>
    /// <returns>The pair, for an effect that keeps it as a member.</returns>
    protected KeyValuePair<int, Action<Role?, Role?>> Hook(Func<PlayerRoleData, KeyActionList<Role?>> list, Action<Role?, Role?> action, int? key = null)
    {
        var pair = new KeyValuePair<int, Action<Role?, Role?>>(key ?? Action_Priority_Key, action);
        _hooks.Add((list, pair));
        return pair;
    }
}
