namespace RigCrush.Platform.Scene;
/// <summary>
/// A template: a factory that builds a fresh hierarchy each time it is instantiated. Awake runs for
/// the whole hierarchy only after the factory returns, so fields set while building are in place.
/// </summary>
public sealed class Prefab
{
    private readonly Func<SceneObject> _build;

    public string name { get; }

    public Prefab(string name, Func<SceneObject> build)
    {
        this.name = name;
        _build = build;
    }

    internal SceneObject Build()
    {
        var obj = _build();
        obj.name = name;
        return obj;
    }

    public override string ToString() => $"Prefab {name}";
}
