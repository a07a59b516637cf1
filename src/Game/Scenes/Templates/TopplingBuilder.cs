namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Game.Level;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>
/// Obstacles that stand frozen until the truck drives into them, then fall: a tree and a street
/// lamp. The root holds the trigger volume; below it the body that topples and the point its
/// centre of mass sits at.
/// </summary>
internal static class TopplingBuilder
{
    public static readonly LevelTemplate tree = new("TopplingTree", LevelTemplateKind.Prop,
        context => Build("TopplingTree", 350f, new Vector3(1.4f, TreeProp.HEIGHT, 1.4f), body => TreeProp.Visual(context, body)),
        typeof(DestructibleObject));

    public static readonly LevelTemplate pole = new("TopplingPole", LevelTemplateKind.Prop,
        _ => Build("TopplingPole", 120f, new Vector3(0.4f, 6.4f, 0.4f), Lamp),
        typeof(DestructibleObject));

    private static SceneObject Build(string name, float mass, Vector3 size, Action<Transform> visual)
    {
        var root = new SceneObject(name);
        var body = SceneObject.Create("Body", root.transform);
        visual(body.transform);
        Parts.Solid(body, new Vector3(0f, size.Y / 2f, 0f), size);
        body.AddComponent(new Rigidbody { mass = mass, isKinematic = true });
        // Above the middle, so the obstacle goes over rather than sliding away.
        var centre = SceneObject.Create("CenterOfMass", root.transform);
        centre.transform.localPosition = new Vector3(0f, size.Y * 0.55f, 0f);
        Parts.Volume(root, new Vector3(0f, 2f, 0f), new Vector3(size.X + 2.4f, 4f, size.Z + 2.4f));
        root.AddComponent(new DestructibleObject { centerOfMass = centre.transform });
        return root;
    }

    private static void Lamp(Transform parent)
    {
        var metal = Paints.Flat("#5C677D");
        Parts.Add("Post", PrimitiveMeshes.Cylinder, metal, new Vector3(0f, 3.1f, 0f), new Vector3(0.24f, 3.1f, 0.24f), parent);
        Parts.Add("Foot", PrimitiveMeshes.Cylinder, metal, new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.25f, 0.5f), parent);
        Parts.Box("Arm", metal, new Vector3(0.7f, 6.1f, 0f), new Vector3(1.6f, 0.14f, 0.14f), parent);
        Parts.Box("Lamp", Paints.Glow("#FFE8A3", 0.7f), new Vector3(1.35f, 5.95f, 0f), new Vector3(0.6f, 0.2f, 0.36f), parent);
    }
}
