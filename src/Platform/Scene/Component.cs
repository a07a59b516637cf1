namespace RigCrush.Platform.Scene;

using System.Numerics;

/// <summary>A piece of behaviour or data attached to one <see cref="SceneObject"/>.</summary>
public abstract class Component
{
    internal LifecycleState _state = LifecycleState.Created;
    private SceneObject? _owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject sceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform transform => sceneObject.transform;
    public string name { get => sceneObject.name; set => sceneObject.name = value; }
    public string tag { get => sceneObject.tag; set => sceneObject.tag = value; }

    /// <summary>False once the component (or its object) has been destroyed.</summary>
    internal bool IsAlive => _state != LifecycleState.Destroyed && _owner is not null && !_owner.IsDestroyed;

    internal void Attach(SceneObject owner) => _owner = owner;

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInParent<T>(includeInactive);
    public bool CompareTag(string t) => sceneObject.CompareTag(t);

    public static SceneObject Instantiate(Prefab prefab, Transform? parent = null) => SceneObject.Instantiate(prefab, parent);
    public static SceneObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SceneObject.Instantiate(prefab, position, rotation, parent);
    public static void Destroy(SceneObject? obj, float delay = 0f) => SceneObject.Destroy(obj, delay);
    public static void Destroy(Component? component) => SceneObject.Destroy(component);

    /// <summary>Called when the component is being removed; frees what it holds in the engine.</summary>
    internal virtual void Teardown() { }

    public override string ToString() => _owner is null ? GetType().Name : $"{_owner.Path} ({GetType().Name})";
}

internal enum LifecycleState { Created, Awake, Destroyed }

/// <summary>Presence tests that treat null and destroyed alike.</summary>
public static class PresenceExtensions
{
    /// <summary>True when the object is neither null nor destroyed.</summary>
    public static bool Exists(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>True when the component is neither null nor destroyed.</summary>
    public static bool Exists(this Component? component) => component is not null && component.IsAlive;
}
