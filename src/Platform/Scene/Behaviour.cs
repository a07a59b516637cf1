namespace RigCrush.Platform.Scene;

using System.Collections;
using RigCrush.Platform.App;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Time;

/// <summary>
/// A component the engine calls: Awake when its object is first active, then OnEnable; Start
/// before its first Update; Update, LateUpdate, FixedUpdate every frame or step; trigger callbacks;
/// pause and quit; OnDisable and OnDestroy. Overrides call the base step first.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool _started;
    internal bool _enableRaised;
    internal int _listMembership;
    internal readonly BehaviourMethods _methods;

    protected Behaviour() => _methods = BehaviourMethods.Of(GetType());

    /// <summary>Enabled behaviours on active objects receive the engine's callbacks.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_state != LifecycleState.Awake) return;
            if (value && sceneObject.activeInHierarchy) Engine.Require().RaiseEnable(this);
            else if (!value) Engine.Require().RaiseDisable(this, deactivating: false);
        }
    }

    public bool isActiveAndEnabled => _enabled && _state == LifecycleState.Awake && sceneObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then once per wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Require().Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Engine.Require().StopCalls(this);

    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="seconds"/> of game (or real) time, unless
    /// this behaviour's object is deactivated or destroyed first, or its coroutines are stopped.
    /// </summary>
    public ScheduledCall Schedule(float seconds, Action action, bool realTime = false)
    {
        var call = Engine.Require().Scheduler.Add(seconds, action, realTime, this);
        if (!sceneObject.activeInHierarchy)
        {
            Log.Warning($"A delayed call couldn't be scheduled because {sceneObject.Path} is inactive");
            call.Cancel();
        }
        return call;
    }
}
