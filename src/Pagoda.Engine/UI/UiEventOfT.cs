namespace Pagoda.Engine.UI;

/// <summary>
/// A list of callbacks that take the control's new value (a toggle's state, a slider's value, a scroll
/// position). Listeners run in the order they were added; changes while it runs apply next time.
/// </summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes the last registration of this callback; nothing when it is not there.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var index = _listeners.LastIndexOf(listener);
        if (index >= 0)
            _listeners.RemoveAt(index);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_listeners.Count == 0)
            return;
        foreach (var listener in _listeners.ToArray())
            listener(value);
    }
}
