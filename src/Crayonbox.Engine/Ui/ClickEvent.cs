namespace Crayonbox.Engine.Ui;

/// <summary>Handlers called when a control is clicked, in the order added.</summary>
public sealed class ClickEvent
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every handler; handlers added or removed meanwhile take effect at the next call.</summary>
    public void Invoke()
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        foreach (var l in _listeners.ToArray())
        {
            l();
        }
    }
}
