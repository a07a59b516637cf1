namespace RigCrush.Game.Scenes.Templates;

using RigCrush.Game.Level;
using RigCrush.Platform.Scene;

/// <summary>
/// A level object a map file can place by <see cref="name"/>: the factory of its hierarchy, what
/// it counts as, and the component types whose fields a map file may set on it.
/// </summary>
public sealed class LevelTemplate(string name, LevelTemplateKind kind, Func<LevelTemplateContext, SceneObject> build, params Type[] fieldTypes)
{
    public string name { get; } = name;
    public LevelTemplateKind kind { get; } = kind;

    /// <summary>Components the built object carries, whose fields a map file may set, in the order a name is looked up in.</summary>
    public IReadOnlyList<Type> fieldTypes { get; } = fieldTypes;

    /// <summary>
    /// Radius on the ground of what stops the truck dead (a building, a rock, a standing tree);
    /// 0 for what it drives through, knocks over or rides up.
    /// </summary>
    public float solidRadius { get; init; }

    /// <summary>The ground radius that holds a <paramref name="width"/> by <paramref name="depth"/> box however it is turned.</summary>
    public static float Footprint(float width, float depth) => MathF.Sqrt(width * width + depth * depth) / 2f;

    public SceneObject Build(LevelTemplateContext context)
    {
        var obj = build(context);
        obj.name = name;
        // Any prop may come between the camera and the truck.
        if (kind == LevelTemplateKind.Prop) obj.AddComponent<SeeThroughScenery>();
        return obj;
    }
}
