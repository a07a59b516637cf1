namespace RigCrush.Platform.Scene;

using System.Numerics;
using RigCrush.Platform.App;
using RigCrush.Platform.Input;
using RigCrush.Platform.Time;

/// <summary>
/// The running world: root objects, the frame loop and the modules stepped in it. The host calls
/// <see cref="Step"/> once per frame. One engine runs at a time and owns everything the game's
/// static facades read (<see cref="Time"/>, <see cref="Input"/>, <see cref="Screen"/>, the tweens,
/// the scheduler, the SDK handles, the registered templates, the app facts): disposing it drops them.
/// </summary>
/// <remarks>
/// Frame order: input → modules after input (UI pointer events) → fixed steps (FixedUpdate,
/// modules' fixed step, fixed-step coroutines) → Start of new behaviours → Update → coroutines →
/// scheduled calls → modules after update (tweens) → LateUpdate → modules after late update (cameras) → render →
/// end-of-frame coroutines → destroy queue.
/// </remarks>
public sealed class Engine : IDisposable
{
    private const int MaxFixedStepsPerFrame = 50;

    private static Engine? _current;

    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _rootSnapshot = new();
    private readonly BehaviourList _update = new(0);
    private readonly BehaviourList _lateUpdate = new(1);
    private readonly BehaviourList _fixedUpdate = new(2);
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startSnapshot = new();
    private readonly List<Component> _batchAwake = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<IEngineModule> _modules = new();
    private readonly List<Behaviour> _broadcast = new();
    private int _batchDepth;

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();

    /// <summary>The SDK handles, templates, app facts, input providers and tweens this engine owns.</summary>
    public EngineContext Context { get; }
    internal CoroutineScheduler Coroutines { get; }

    /// <summary>Delayed and next-frame calls, on game or real time.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>True once <see cref="Quit"/> has begun: clean-up code can tell shutdown from play.</summary>
    public bool IsQuitting { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public Engine()
    {
        if (_current is not null) throw new InvalidOperationException("an engine is already running; dispose it first");
        Context = EngineContext.TakeStaged();
        _current = this;
        Coroutines = new CoroutineScheduler(Time);
        Scheduler = new Scheduler(Time);
    }

    /// <summary>The running engine, or null between engines.</summary>
    public static Engine? Current => _current;

    public static Engine Require() => _current ?? throw new InvalidOperationException("no engine is running");

    public void AddModule(IEngineModule module) => _modules.Add(module);

    public T? GetModule<T>() where T : class
    {
        foreach (var m in _modules)
            if (m is T t) return t;
        return null;
    }

    public T RequireModule<T>() where T : class =>
        GetModule<T>() ?? throw new InvalidOperationException($"the engine has no {typeof(T).Name} module");

    // ---------------------------------------------------------------- frame

    /// <summary>Advances the world by one frame of <paramref name="realSeconds"/>.</summary>
    public void Step(float realSeconds)
    {
        float dt = float.IsFinite(realSeconds) && realSeconds > 0f ? realSeconds : 0f;
        var t = Time;
        t.frameCount++;
        t.unscaledDeltaTime = dt;
        t.realtimeSinceStartup += dt;
        t.deltaTime = MathF.Min(dt, GameTime.MaximumDeltaTime) * t.timeScale;
        t.timeAsDouble += t.deltaTime;

        Input.BeginFrame();
        for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], static (x, _) => x.AfterInput());
        RunStarts();
        RunFixedSteps();
        RunStarts();
        RunPhase(_update, static b => b.Update());
        Coroutines.Run(WaitKind.NextFrame);
        Scheduler.Run();
        for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], static (x, e) => x.AfterUpdate(e.Time.deltaTime, e.Time.unscaledDeltaTime));
        RunPhase(_lateUpdate, static b => b.LateUpdate());
        for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], static (x, e) => x.AfterLateUpdate(e.Time.deltaTime, e.Time.unscaledDeltaTime));
        for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], static (x, _) => x.Render());
        Coroutines.Run(WaitKind.EndOfFrame);
        ProcessDestroys();
    }

    private void RunFixedSteps()
    {
        var t = Time;
        int steps = 0;
        while (t.fixedTimeAsDouble + t.fixedDeltaTime <= t.timeAsDouble + 1e-9)
        {
            if (++steps > MaxFixedStepsPerFrame)
            {
                // Too far behind (a huge time scale): drop the backlog rather than spiral.
                t.fixedTimeAsDouble = t.timeAsDouble;
                break;
            }
            t.fixedTimeAsDouble += t.fixedDeltaTime;
            t.inFixedTimeStep = true;
            try
            {
                RunPhase(_fixedUpdate, static b => b.FixedUpdate());
                for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], static (x, e) => x.FixedStep(e.Time.fixedDeltaTime));
                Coroutines.Run(WaitKind.FixedStep);
            }
            finally
            {
                t.inFixedTimeStep = false;
            }
        }
    }

    private void RunPhase(BehaviourList list, Action<Behaviour> call)
    {
        list.Compact();
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (BehaviourList.IsLive(b)) Invoke(b, call);
        }
    }

    private void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startSnapshot.Clear();
            _startSnapshot.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startSnapshot)
            {
                if (b._started || !BehaviourList.IsLive(b)) continue;
                b._started = true;
                Invoke(b, static x => x.Start());
            }
        }
    }

    /// <summary>Calls one behaviour callback; an exception is logged with the object's path and the frame goes on.</summary>
    internal static void Invoke(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Exception(e, b.ToString());
        }
    }

    private void Guard(IEngineModule module, Action<IEngineModule, Engine> call)
    {
        try
        {
            call(module, this);
        }
        catch (Exception e)
        {
            Log.Exception(e, module.GetType().Name);
        }
    }

    // ---------------------------------------------------------------- lifecycle

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
    internal int RootIndex(SceneObject obj) => _roots.IndexOf(obj);

    /// <summary>Defers Awake of everything created until the matching <see cref="EndBatch"/>, so a builder can wire fields first.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (_batchDepth == 0) throw new InvalidOperationException("EndBatch without BeginBatch");
        if (--_batchDepth > 0) return;
        // Awake in creation order; components added by an Awake join the end of the same pass.
        for (int i = 0; i < _batchAwake.Count; i++)
        {
            var c = _batchAwake[i];
            if (c._state == LifecycleState.Created && c.IsAttachedAndActive()) Awaken(c);
        }
        _batchAwake.Clear();
    }

    internal void OnComponentAdded(Component c)
    {
        if (_batchDepth > 0) _batchAwake.Add(c);
        else if (c.sceneObject.activeInHierarchy) Awaken(c);
    }

    private void Awaken(Component c)
    {
        c._state = LifecycleState.Awake;
        if (c is not Behaviour b) return;
        Invoke(b, static x => x.Awake());
        if (b.enabled && b.IsAlive && b.sceneObject.activeInHierarchy) RaiseEnable(b);
    }

    internal void RaiseEnable(Behaviour b)
    {
        if (b._enableRaised) return;
        b._enableRaised = true;
        var m = b._methods;
        if (m.Update) _update.Add(b);
        if (m.LateUpdate) _lateUpdate.Add(b);
        if (m.FixedUpdate) _fixedUpdate.Add(b);
        if (!b._started)
        {
            if (m.Start) _pendingStart.Add(b);
            else b._started = true;
        }
        Invoke(b, static x => x.OnEnable());
    }

    internal void RaiseDisable(Behaviour b, bool deactivating)
    {
        if (!b._enableRaised) return;
        b._enableRaised = false;
        _update.MarkDirty();
        _lateUpdate.MarkDirty();
        _fixedUpdate.MarkDirty();
        if (deactivating) StopCalls(b);
        Invoke(b, static x => x.OnDisable());
    }

    /// <summary>Brings the subtree's activeInHierarchy up to date and raises Awake/OnEnable or OnDisable where it changed.</summary>
    internal void RefreshActivation(SceneObject obj)
    {
        bool active = obj.activeSelf && obj.ParentActive;
        if (active == obj._activeInHierarchy) return;
        if (active) Activate(obj);
        else Deactivate(obj);
    }

    private void Activate(SceneObject obj)
    {
        if (!obj.activeSelf || obj._activeInHierarchy) return;
        obj._activeInHierarchy = true;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._state == LifecycleState.Created)
            {
                if (_batchDepth > 0) _batchAwake.Add(c);
                else Awaken(c);
            }
            else if (c is Behaviour { enabled: true } b && c._state == LifecycleState.Awake) RaiseEnable(b);
            if (!obj._activeInHierarchy) return; // a callback deactivated it again
        }
        var children = obj.transform.Children;
        for (int i = 0; i < children.Count; i++) Activate(children[i].sceneObject);
    }

    private void Deactivate(SceneObject obj)
    {
        if (!obj._activeInHierarchy) return;
        obj._activeInHierarchy = false;
        // Even a disabled behaviour loses its coroutines when its object goes inactive.
        Coroutines.StopAllOf(obj);
        Scheduler.CancelAllOf(obj);
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) RaiseDisable(b, deactivating: false);
        var children = obj.transform.Children;
        for (int i = 0; i < children.Count; i++) Deactivate(children[i].sceneObject);
    }

    internal SceneObject Instantiate(Prefab prefab, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        BeginBatch();
        try
        {
            var obj = prefab.Build();
            if (position is { } p && rotation is { } r)
            {
                if (parent is not null) obj.transform.SetParent(parent, worldPositionStays: false);
                obj.transform.SetPositionAndRotation(p, r);
            }
            else if (parent is not null) obj.transform.SetParent(parent, worldPositionStays: false);
            return obj;
        }
        finally
        {
            EndBatch();
        }
    }

    /// <summary>Drops the coroutines and scheduled calls of <paramref name="b"/>.</summary>
    internal void StopCalls(Behaviour b)
    {
        Coroutines.StopAll(b);
        Scheduler.CancelAll(b);
    }

    internal void Destroy(SceneObject obj, float delay)
    {
        if (delay > 0f)
        {
            Scheduler.AddDelayed(delay, () => { if (!obj.IsDestroyed) Destroy(obj, 0f); });
            return;
        }
        if (obj._destroyPending) return;
        obj._destroyPending = true;
        _destroyQueue.Add(obj);
    }

    internal void DestroyComponent(Component c) => _componentDestroyQueue.Add(c);

    private void ProcessDestroys()
    {
        // Destroy callbacks may destroy more: drain until nothing is left.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var c = _componentDestroyQueue[^1];
                _componentDestroyQueue.RemoveAt(_componentDestroyQueue.Count - 1);
                if (c.IsAlive) DestroyComponentNow(c);
                continue;
            }
            var o = _destroyQueue[^1];
            _destroyQueue.RemoveAt(_destroyQueue.Count - 1);
            DestroyNow(o);
        }
    }

    /// <summary>Removes an object and its subtree at once: OnDisable, OnDestroy (for awoken behaviours), then detach.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj._activeInHierarchy) Deactivate(obj);
        TearDownTree(obj);
        var parent = obj.transform.parent;
        if (parent is null) _roots.Remove(obj); else parent.Children.Remove(obj.transform);
    }

    private void TearDownTree(SceneObject obj)
    {
        var children = obj.transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) TearDownTree(children[i].sceneObject);
        var comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--) FinishComponent(comps[i]);
        obj.IsDestroyed = true;
        obj._destroyPending = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c is Behaviour b) RaiseDisable(b, deactivating: true);
        FinishComponent(c);
        c.sceneObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c._state == LifecycleState.Destroyed) return;
        bool wasAwake = c._state == LifecycleState.Awake;
        if (c is Behaviour b)
        {
            StopCalls(b);
            if (wasAwake) Invoke(b, static x => x.OnDestroy());
        }
        try
        {
            c.Teardown();
        }
        catch (Exception e)
        {
            Log.Exception(e, c.ToString());
        }
        c._state = LifecycleState.Destroyed;
    }

    // ---------------------------------------------------------------- scenes and application events

    /// <summary>Replaces every non-persistent root by what <paramref name="build"/> creates (Awake after it returns).</summary>
    public void LoadScene(Action build)
    {
        _rootSnapshot.Clear();
        _rootSnapshot.AddRange(_roots);
        foreach (var root in _rootSnapshot)
            if (!root.IsPersistent) DestroyNow(root);
        BeginBatch();
        try
        {
            build();
        }
        finally
        {
            EndBatch();
        }
    }

    /// <summary>Tells every enabled behaviour that the application lost (true) or regained (false) the foreground.</summary>
    public void RaiseApplicationPause(bool paused) =>
        Broadcast(paused ? static b => b.OnApplicationPause(true) : static b => b.OnApplicationPause(false));

    /// <summary>Raises OnApplicationQuit, then destroys every object; afterwards the engine is idle.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Broadcast(static b => b.OnApplicationQuit());
        _rootSnapshot.Clear();
        _rootSnapshot.AddRange(_roots);
        foreach (var root in _rootSnapshot) DestroyNow(root);
    }

    private void Broadcast(Action<Behaviour> call)
    {
        _broadcast.Clear();
        foreach (var root in _roots) CollectEnabled(root, _broadcast);
        foreach (var b in _broadcast)
            if (b._enableRaised) Invoke(b, call);
    }

    private static void CollectEnabled(SceneObject obj, List<Behaviour> into)
    {
        if (!obj._activeInHierarchy) return;
        foreach (var c in obj.Components)
            if (c is Behaviour { _enableRaised: true } b) into.Add(b);
        foreach (var child in obj.transform.Children) CollectEnabled(child.sceneObject, into);
    }

    internal SceneObject? FindObject(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (!obj._activeInHierarchy) return null;
        if (obj.name == name) return obj;
        foreach (var child in obj.transform.Children)
        {
            var found = FindIn(child.sceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void Dispose()
    {
        if (!IsQuitting) Quit();
        for (int i = 0; i < _modules.Count; i++) Guard(_modules[i], static (x, _) => x.Clear());
        _modules.Clear();
        Coroutines.Clear();
        Scheduler.Clear();
        Context.Clear();
        if (_current == this) _current = null;
    }
}

internal static class ComponentActivity
{
    public static bool IsAttachedAndActive(this Component c) => c.IsAlive && c.sceneObject.activeInHierarchy;
}
