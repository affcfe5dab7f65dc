using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Skills;

/// <summary>
/// The hooks a skill puts on other roles' bundles for one fight. A character's fight-only bundle lives with its
/// record for the whole run, so every hook is kept here and all of them come off when the fight is cleared,
/// whether the caster lived or died; outside a fight none is put on at all.
/// </summary>
public sealed class FightHooks
{
    private readonly List<(KeyActionList<Role?> List, KeyValuePair<int, Action<Role?, Role?>> Entry)> _held = new();
    private FrameTask? _watch;

    /// <summary>The hooks on other roles now.</summary>
    public int Count => _held.Count;

    /// <summary>Puts the hook on the list once; false outside a fight, where nothing would take it off.</summary>
    public bool Add(KeyActionList<Role?> list, int priority, Action<Role?, Role?> action)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(action);
        if (!Watching())
            return false;
        var entry = new KeyValuePair<int, Action<Role?, Role?>>(priority, action);
        if (list.ContainAction(entry))
            return true;
        list.AddAction(entry);
        _held.Add((list, entry));
        return true;
    }

    /// <summary>Takes every hook off its list.</summary>
    public void RemoveAll()
    {
        foreach (var (list, entry) in _held)
            list.RemoveAction(entry);
        _held.Clear();
    }

    private bool Watching()
    {
        if (_watch is { IsDone: false })
            return true;
        _watch = FightManager.Instance is { IsActiveAndEnabled: true } host ? host.StartTask(UntilFightCleared()) : null;
        return _watch != null;
    }

    // Clearing the fight stops every fight task; stopping this one runs its finally.
    private IEnumerator UntilFightCleared()
    {
        try
        {
            yield return new WaitUntil(() => false);
        }
        finally
        {
            RemoveAll();
        }
    }
}
