namespace RigCrush.Platform.Scene;

using System.Numerics;
using RigCrush.Platform.Physics;
using RigCrush.Platform.UI;

/// <summary>
/// A node of the scene: a name, tag, layer, active flag, a transform, children and components.
/// Structural changes are safe at any time: destruction is deferred to the end of the frame.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;
    internal bool _activeInHierarchy;
    internal bool _destroyPending;
    internal Engine _engine;

    public string name { get; set; }
    public string tag { get; set; } = Untagged;

    /// <summary>Layer 0–31, used by physics filtering and queries.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0–31");
            if (value == _layer) return;
            _layer = value;
            // Told rather than polled, so a step need not visit every collider for its layer.
            _engine.GetModule<PhysicsScene>()?.LayerChanged(this);
        }
    }

    public Transform transform { get; }
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>True once the engine has removed the object (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept across scene loads (the services root).</summary>
    public bool IsPersistent { get; internal set; }

    /// <summary>Creates an active root object in the running engine.</summary>
    public SceneObject(string name = "Object") : this(name, isUi: false) { }

    private SceneObject(string name, bool isUi)
    {
        this.name = name;
        _engine = Engine.Require();
        transform = isUi ? new RectTransform() : new Transform();
        transform.Attach(this);
        _components.Add(transform);
        _activeInHierarchy = true;
        _engine.AddRoot(this);
    }

    /// <summary>Creates an active object with a <see cref="RectTransform"/>, for canvas widgets.</summary>
    public static SceneObject CreateUi(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name, isUi: true);
        if (parent is not null) obj.transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    /// <summary>Creates an object under <paramref name="parent"/> with an identity local pose.</summary>
    public static SceneObject Create(string name, Transform? parent)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    public RectTransform rectTransform => transform as RectTransform ?? throw new InvalidOperationException($"{Path} has no RectTransform");

    /// <summary>Slash-separated names from the root, for log lines.</summary>
    public string Path => transform.parent is null ? name : transform.parent.sceneObject.Path + "/" + name;

    internal IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches <paramref name="component"/>; Awake/OnEnable run now if the object is active (or when it first is).</summary>
    public Component AddComponent(Component component)
    {
        ThrowIfDestroyed();
        if (component is Transform) throw new InvalidOperationException("an object has exactly one transform");
        component.Attach(this);
        _components.Add(component);
        _engine.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c._state != LifecycleState.Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && c._state != LifecycleState.Destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Depth-first search of this object and its descendants (active ones unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && c._state != LifecycleState.Destroyed) list.Add(t);
        foreach (var child in transform.Children) child.sceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object, then its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.sceneObject._activeInHierarchy) continue;
            var found = t.sceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Activates or deactivates the object; its subtree follows (OnEnable/OnDisable, Awake on first activation).</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        _engine.RefreshActivation(this);
    }

    internal bool ParentActive => transform.parent is null || transform.parent.sceneObject._activeInHierarchy;

    /// <summary>Sets the layer of this object and all its descendants.</summary>
    public void SetLayerRecursively(int value)
    {
        layer = value;
        foreach (var child in transform.Children) child.sceneObject.SetLayerRecursively(value);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new InvalidOperationException($"{name} has been destroyed and can no longer be used");
    }

    /// <summary>Builds a fresh hierarchy from <paramref name="prefab"/> under <paramref name="parent"/>, keeping the template's local pose.</summary>
    public static SceneObject Instantiate(Prefab prefab, Transform? parent = null) =>
        Engine.Require().Instantiate(prefab, parent, null, null);

    public static SceneObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Require().Instantiate(prefab, parent, position, rotation);

    /// <summary>Marks the object and its children for removal at the end of the frame (after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj._engine.Destroy(obj, delay);
    }

    public static void Destroy(Component? component)
    {
        if (component is null || !component.IsAlive) return;
        if (component is Transform) Destroy(component.sceneObject);
        else component.sceneObject._engine.DestroyComponent(component);
    }

    /// <summary>Keeps <paramref name="obj"/> (a root) alive across <see cref="Engine.LoadScene"/>.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        obj.transform.SetParent(null, worldPositionStays: true);
        obj.IsPersistent = true;
    }

    /// <summary>The first active object with <paramref name="name"/> anywhere in the scene, or null.</summary>
    public static SceneObject? Find(string name) => Engine.Require().FindObject(name);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Engine.Require().FindObjectOfType<T>(includeInactive);

    public override string ToString() => Path;
}
