namespace Crayonbox.Engine.Ui;

/// <summary>Handlers called with a control's new value, in the order added.</summary>
/// <typeparam name="T">The value type.</typeparam>
public sealed class ValueEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every handler; handlers added or removed meanwhile take effect at the next call.</summary>
    public void Invoke(T value)
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        foreach (var l in _listeners.ToArray())
        {
            l(value);
        }
    }
}
