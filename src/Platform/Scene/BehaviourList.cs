namespace RigCrush.Platform.Scene;
/// <summary>
/// The behaviours one frame phase calls. Entries that stop being live stay until the next
/// <see cref="Compact"/>, so the list is never mutated while the phase iterates it.
/// </summary>
internal sealed class BehaviourList(int membershipBit)
{
    private readonly List<Behaviour> _items = new();
    private readonly int _bit = 1 << membershipBit;
    private bool _dirty;

    public int Count => _items.Count;
    public Behaviour this[int index] => _items[index];

    public void Add(Behaviour b)
    {
        if ((b._listMembership & _bit) != 0) return;
        b._listMembership |= _bit;
        _items.Add(b);
    }

    public void MarkDirty() => _dirty = true;

    public void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var b = _items[read];
            if (IsLive(b)) _items[write++] = b;
            else b._listMembership &= ~_bit;
        }
        _items.RemoveRange(write, _items.Count - write);
    }

    public void Clear()
    {
        foreach (var b in _items) b._listMembership &= ~_bit;
        _items.Clear();
    }

    public static bool IsLive(Behaviour b) => b._enableRaised && b._state == LifecycleState.Awake;
}
