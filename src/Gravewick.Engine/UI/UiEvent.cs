namespace Gravewick.Engine.UI;

/// <summary>
/// A widget event with listeners added and removed by code (a button's click, a panel's close).
/// Copied with its listeners when a template is instantiated; adding to the copy leaves the
/// template alone. A listener that throws is logged with its stack and the others still run.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    private List<Action> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(Component? source = null)
    {
        foreach (var l in listeners.ToArray()) UiGuard.Run(source, l);
    }
}

/// <summary>A widget event carrying a value (a slider's value, a toggle's state, a field's text).</summary>
[Serializable]
public sealed class UiEvent<T>
{
    private List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value, Component? source = null)
    {
        foreach (var l in listeners.ToArray()) UiGuard.Run(source, () => l(value));
    }
}
