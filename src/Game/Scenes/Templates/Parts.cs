namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Game.Level;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>The building blocks of level objects: shaded primitive parts, solid boxes and trigger volumes.</summary>
internal static class Parts
{
    /// <summary>A child drawing <paramref name="mesh"/>; pass shared meshes and materials so that like parts batch.</summary>
    public static SceneObject Add(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Transform parent, Quaternion? rotation = null)
    {
        var obj = SceneObject.Create(name, parent);
        obj.transform.SetLocalPositionAndRotation(position, rotation ?? Quaternion.Identity);
        obj.transform.localScale = scale;
        obj.AddComponent(new MeshRenderer { mesh = mesh, sharedMaterial = material });
        return obj;
    }

    /// <summary>
    /// A solid wedge the trucks drive up (a ramp, a kicker, a bridge's approach): on the ground layer,
    /// so the obstacle probe never takes it for something to back away from.
    /// </summary>
    public static SceneObject Slope(string name, Material material, Vector3 position, Vector3 size, Transform parent, Quaternion? rotation = null)
    {
        var slope = Add(name, PrimitiveMeshes.Wedge, material, position, size, parent, rotation);
        slope.AddComponent(new MeshCollider { sharedMesh = PrimitiveMeshes.Wedge });
        slope.layer = GameLayers.GROUND;
        return slope;
    }

    public static SceneObject Box(string name, Material material, Vector3 position, Vector3 size, Transform parent, Quaternion? rotation = null) =>
        Add(name, PrimitiveMeshes.Box, material, position, size, parent, rotation);

    /// <summary>Adds <paramref name="component"/>, set up as given, and returns it typed.</summary>
    public static T Attach<T>(this SceneObject obj, T component) where T : Component
    {
        obj.AddComponent(component);
        return component;
    }

    /// <summary>A solid box collider on <paramref name="obj"/>, in its own space.</summary>
    public static BoxCollider Solid(SceneObject obj, Vector3 center, Vector3 size) => obj.Attach(new BoxCollider { center = center, size = size });

    /// <summary>A trigger box on <paramref name="obj"/>: the volume a trigger component reacts through.</summary>
    public static BoxCollider Volume(SceneObject obj, Vector3 center, Vector3 size) =>
        obj.Attach(new BoxCollider { center = center, size = size, isTrigger = true });
}
