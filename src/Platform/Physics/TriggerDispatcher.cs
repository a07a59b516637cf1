namespace RigCrush.Platform.Physics;

using RigCrush.Platform.Scene;

/// <summary>
/// Turns a step's trigger events into OnTriggerEnter/Stay/Exit calls on both sides, with the
/// receivers the game's original engine used: a trigger tells its own object and its rigidbody's;
/// a solid collider tells its rigidbody's object, or its own when it has none. As there, behaviours
/// hear of triggers while disabled too.
/// </summary>
internal sealed class TriggerDispatcher
{
    private readonly List<Behaviour> _receivers = new();
    private readonly Action<Behaviour> _enter;
    private readonly Action<Behaviour> _stay;
    private readonly Action<Behaviour> _exit;
    private Collider? _other;

    public TriggerDispatcher()
    {
        // Cached calls reading the collider in hand, so a step's callbacks allocate nothing.
        _enter = b => b.OnTriggerEnter(_other!);
        _stay = b => b.OnTriggerStay(_other!);
        _exit = b => b.OnTriggerExit(_other!);
    }

    public void Deliver(ReadOnlySpan<TriggerEvent> events)
    {
        foreach (var e in events)
        {
            if (e.a.UserData is not Collider a || e.b.UserData is not Collider b) continue;
            var call = e.phase switch
            {
                TriggerPhase.Enter => _enter,
                TriggerPhase.Stay => _stay,
                _ => _exit,
            };
            Notify(a, b, call);
            Notify(b, a, call);
        }
        _other = null;
    }

    private void Notify(Collider self, Collider other, Action<Behaviour> call)
    {
        var rb = self.attachedRigidbody;
        var first = self.isTrigger || rb is null ? self.sceneObject : rb.sceneObject;
        Send(first, other, call);
        if (self.isTrigger && rb is not null && rb.sceneObject != first) Send(rb.sceneObject, other, call);
    }

    private void Send(SceneObject obj, Collider other, Action<Behaviour> call)
    {
        if (!obj.activeInHierarchy) return;
        // Callbacks may add or remove components: call from a snapshot.
        _receivers.Clear();
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { _methods.Triggers: true } b) _receivers.Add(b);
        _other = other;
        foreach (var b in _receivers)
            if (b._state == LifecycleState.Awake && obj.activeInHierarchy) Engine.Invoke(b, call);
    }
}
