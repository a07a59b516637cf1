namespace RigCrush.Platform.UI;

using RigCrush.Platform.App;

/// <summary>
/// Listeners kept in an array replaced on every change, so invoking allocates nothing and a
/// listener may add or remove listeners while it runs (the change applies from the next call).
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private T[] _items = [];

    public int Count => _items.Length;

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new T[_items.Length + 1];
        _items.CopyTo(next, 0);
        next[^1] = listener;
        _items = next;
    }

    public void Remove(T listener)
    {
        int index = Array.LastIndexOf(_items, listener);
        if (index < 0) return;
        var next = new T[_items.Length - 1];
        Array.Copy(_items, next, index);
        Array.Copy(_items, index + 1, next, index, next.Length - index);
        _items = next;
    }

    public void Clear() => _items = [];

    /// <summary>Runs <paramref name="call"/> for each listener; one that throws is logged and the rest still run.</summary>
    public void ForEach<TArg>(TArg arg, Action<T, TArg> call)
    {
        foreach (var listener in _items)
        {
            try
            {
                call(listener, arg);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"UI event listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name}");
            }
        }
    }
}
