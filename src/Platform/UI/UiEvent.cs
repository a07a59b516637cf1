namespace RigCrush.Platform.UI;
/// <summary>A list of actions a widget runs when something happens (a button's click).</summary>
public sealed class UiEvent
{
    private readonly ListenerList<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of <paramref name="listener"/>; nothing when it is not there.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs every listener in the order added; one that throws is logged and the others still run.</summary>
    public void Invoke() => _listeners.ForEach(0, static (l, _) => l());
}
