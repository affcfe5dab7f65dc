namespace Pagoda.Game.Framework;

/// <summary>
/// Keeps returned objects for reuse, the most recently returned first, up to <see cref="MaxSize"/>; a
/// return beyond that discards the object. Objects handed out are not tracked.
/// </summary>
public sealed class ObjectPool<T>
    where T : class
{
    private readonly Stack<T> _kept;
    private readonly Func<T?> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;
    private readonly Func<T, bool>? _isUsable;
    private readonly bool _collectionCheck;

    /// <param name="isUsable">Kept objects failing it (destroyed with their parent) are dropped instead of handed out.</param>
    public ObjectPool(Func<T?> create, Action<T>? onGet = null, Action<T>? onRelease = null, Action<T>? onDestroy = null,
        bool collectionCheck = true, int defaultCapacity = 10, int maxSize = 10000, Func<T, bool>? isUsable = null)
    {
        ArgumentNullException.ThrowIfNull(create);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSize, 1);
        _create = create;
        _onGet = onGet;
        _onRelease = onRelease;
        _onDestroy = onDestroy;
        _collectionCheck = collectionCheck;
        _isUsable = isUsable;
        MaxSize = maxSize;
        _kept = new Stack<T>(defaultCapacity);
    }

    public int MaxSize { get; }

    /// <summary>Objects kept for reuse.</summary>
    public int CountInactive => _kept.Count;

    /// <summary>A kept object, or a new one; null when a new one could not be made.</summary>
    public T? Get()
    {
        T? obj = null;
        while (obj == null && _kept.Count > 0)
        {
            var candidate = _kept.Pop();
            if (_isUsable == null || _isUsable(candidate))
                obj = candidate;
        }

        obj ??= _create();
        if (obj != null)
            _onGet?.Invoke(obj);
        return obj;
    }

    /// <exception cref="InvalidOperationException">The object is already kept.</exception>
    public void Release(T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (_collectionCheck && _kept.Contains(obj))
            throw new InvalidOperationException("The object was already returned to the pool.");
        _onRelease?.Invoke(obj);
        if (_kept.Count < MaxSize)
            _kept.Push(obj);
        else
            _onDestroy?.Invoke(obj);
    }

    /// <summary>Discards every kept object.</summary>
    public void Clear()
    {
        while (_kept.Count > 0)
            _onDestroy?.Invoke(_kept.Pop());
    }
}
