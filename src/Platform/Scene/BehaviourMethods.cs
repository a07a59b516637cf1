/*
 * Checks by reflection which callbacks a behaviour class overrides. The Behaviour constructor
 * passes its runtime type to Of, and Engine.RaiseEnable reads the flags to pick the phase lists
 * and start queue the instance joins.
 */
namespace RigCrush.Platform.Scene;

using System.Collections.Concurrent;
using System.Reflection;
using RigCrush.Platform.Physics;

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type, so the
/// engine only calls what exists.</summary>
internal sealed class BehaviourMethods
{
    private static readonly ConcurrentDictionary<Type, BehaviourMethods> _cache = new();

    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool FixedUpdate { get; private init; }
    /// <summary>
    /// When false, RaiseEnable marks the behaviour started without queuing it.
    /// </summary>
    public bool Start { get; private init; }
    public bool Triggers { get; private init; }

    public static BehaviourMethods Of(Type type) => _cache.GetOrAdd(type, t => new BehaviourMethods
    {
        Update = Overrides(t, nameof(Behaviour.Update)),
        LateUpdate = Overrides(t, nameof(Behaviour.LateUpdate)),
        FixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate)),
        Start = Overrides(t, nameof(Behaviour.Start)),
        Triggers = Overrides(t, nameof(Behaviour.OnTriggerEnter)) || Overrides(t, nameof(Behaviour.OnTriggerStay))
                   || Overrides(t, nameof(Behaviour.OnTriggerExit)),
    });

    private static bool Overrides(Type type, string method)
    {
        // The callbacks are protected internal, hence NonPublic; exact parameter types stop an
        // overload such as Update(int) from making the lookup ambiguous.
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            binder: null, types: method.StartsWith("OnTrigger") ? [typeof(Collider)] : Type.EmptyTypes, modifiers: null);
        // DeclaringType is the most derived overrider, so an override inherited from an
        // intermediate class counts too.
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }
}
