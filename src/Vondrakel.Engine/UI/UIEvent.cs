namespace Vondrakel.Engine;

/// <summary>A list of parameterless listeners, called in the order they were added.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = [];

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Listeners added or removed by a listener take effect from the next call.</summary>
    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray()) listener();
    }
}
