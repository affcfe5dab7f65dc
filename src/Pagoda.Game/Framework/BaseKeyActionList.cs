using System.Buffers;

namespace Pagoda.Game.Framework;

/// <summary>
/// A hook list: (priority, action) entries kept in ascending priority, equal priorities in the order they
/// were added. Owners run it through their own run operation, which calls every action in list order.
/// Two entries are equal when their priorities are equal and their actions are equal (same function on the
/// same object for delegates, identity for other objects).
/// </summary>
/// <typeparam name="T">The action type (a delegate, or an element object).</typeparam>
public class BaseKeyActionList<T>
    where T : class
{
    private static readonly EqualityComparer<T> ActionComparer = EqualityComparer<T>.Default;

    // Made at the first entry: a role carries some hundred hook lists, most of which never get one.
    private List<KeyValuePair<int, T>>? _keyActions;
    private int _version;

    /// <summary>The entries in run order. Only the list's own operations should change it.</summary>
    public List<KeyValuePair<int, T>> KeyActions
    {
        get => _keyActions ??= new();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _keyActions = value;
            _version++;
        }
    }

    public int Count => _keyActions?.Count ?? 0;

    /// <summary>Does nothing; the list kinds run their entries through their own run operation.</summary>
    public virtual void DoAction(T action)
    {
    }

    public void AddAction(int priority, T action) => AddAction(new KeyValuePair<int, T>(priority, action));

    public virtual void AddAction(KeyValuePair<int, T> entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Value);
        KeyActions.Add(entry);
        Sort();
    }

    /// <summary>Appends every entry in its order, duplicates included, then re-sorts once.</summary>
    public void AddActions(IEnumerable<KeyValuePair<int, T>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        // A copy first, so that adding a list to itself doubles it instead of looping.
        var adding = entries.ToArray();
        foreach (var entry in adding)
            ArgumentNullException.ThrowIfNull(entry.Value, nameof(entries));
        KeyActions.AddRange(adding);
        Sort();
    }

    /// <summary>Appends every entry of the other list; the other list is unchanged.</summary>
    public void AddActions(BaseKeyActionList<T> other)
    {
        ArgumentNullException.ThrowIfNull(other);
        AddActions(other._keyActions ?? []);
    }

    public bool RemoveAction(int priority, T action) => RemoveAction(new KeyValuePair<int, T>(priority, action));

    /// <summary>Removes the first equal entry; false when none is held.</summary>
    public bool RemoveAction(KeyValuePair<int, T> entry)
    {
        var index = IndexOf(entry);
        if (index < 0)
            return false;
        _keyActions!.RemoveAt(index);
        _version++;
        return true;
    }

    /// <summary>
    /// Takes out, for every given entry, one equal entry of this list, so that entries added together with
    /// <see cref="AddActions(IEnumerable{KeyValuePair{int, T}})"/> all go again. True when any was removed.
    /// </summary>
    public bool RemoveActions(IEnumerable<KeyValuePair<int, T>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var removed = false;
        foreach (var entry in entries.ToArray())
            removed |= RemoveAction(entry);
        return removed;
    }

    /// <inheritdoc cref="RemoveActions(IEnumerable{KeyValuePair{int, T}})"/>
    public bool RemoveActions(BaseKeyActionList<T> other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return RemoveActions(other._keyActions ?? []);
    }

    public bool ContainAction(int priority, T action) => ContainAction(new KeyValuePair<int, T>(priority, action));

    public bool ContainAction(KeyValuePair<int, T> entry) => IndexOf(entry) >= 0;

    public void Clear()
    {
        _keyActions?.Clear();
        _version++;
    }

    /// <summary>
    /// The actions to call for one run, in order. An action may add or remove entries of the list that is
    /// running it (a rule ending itself): the run goes over the entries held when it began, skips those
    /// removed meanwhile, and leaves entries added meanwhile for the next run.
    /// </summary>
    protected RunEntries ActionsToRun() => new(this);

    /// <summary>One run's entries: a snapshot in a pooled array, walked without allocating, handed back when the run ends.</summary>
    protected struct RunEntries : IDisposable
    {
        private readonly BaseKeyActionList<T> _list;
        private readonly KeyValuePair<int, T>[]? _snapshot;
        private readonly int _count;
        private readonly int _version;
        private int _at;

        public RunEntries(BaseKeyActionList<T> list)
        {
            _list = list;
            _count = list.Count;
            _version = list._version;
            _at = -1;
            if (_count == 0)
                return;
            _snapshot = ArrayPool<KeyValuePair<int, T>>.Shared.Rent(_count);
            list._keyActions!.CopyTo(_snapshot);
        }

        public readonly RunEntries GetEnumerator() => this;

        public readonly T Current => _snapshot![_at].Value;

        public bool MoveNext()
        {
            while (++_at < _count)
            {
                if (_list._version == _version || _list.IndexOf(_snapshot![_at]) >= 0)
                    return true;
            }

            return false;
        }

        public readonly void Dispose()
        {
            if (_snapshot != null)
                ArrayPool<KeyValuePair<int, T>>.Shared.Return(_snapshot, clearArray: true);
        }
    }

    private int IndexOf(KeyValuePair<int, T> entry)
    {
        if (_keyActions is not { } entries)
            return -1;
        for (var i = 0; i < entries.Count; i++)
        {
            var held = entries[i];
            if (held.Key == entry.Key && ActionComparer.Equals(held.Value, entry.Value))
                return i;
        }

        return -1;
    }

    /// <summary>Stable sort by priority: equal priorities keep the order they were added in.</summary>
    private void Sort()
    {
        _version++;
        if (_keyActions is not { } list)
            return;
        for (var i = 1; i < list.Count; i++)
        {
            var entry = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Key > entry.Key)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = entry;
        }
    }
}
