namespace RigCrush.Platform.UI;
/// <summary>A list of actions a widget runs with a value when it changes (a slider's value).</summary>
public sealed class UiEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of <paramref name="listener"/>; nothing when it is not there.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs every listener in the order added; one that throws is logged and the others still run.</summary>
    public void Invoke(T value) => _listeners.ForEach(value, static (l, v) => l(v));
}
