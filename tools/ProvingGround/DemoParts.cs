/*
 * Builds a coloured mesh object in one call, so that scene code can assemble larger things from
 * simple shapes.
 */
namespace RigCrush.ProvingGround;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>Coloured primitive parts, what the proving ground's scenery, crates and walker are made of.</summary>
internal static class DemoParts
{
    /// <summary>
    /// Position, scale and yaw (degrees) are relative to the parent. No collider is added, so
    /// whoever needs a solid part must attach one.
    /// </summary>
    public static SceneObject Part(string name, Mesh mesh, string color, Vector3 position, Vector3 scale,
        Transform? parent = null, float yaw = 0f)
    {
        var obj = SceneObject.Create(name, parent);
        obj.transform.SetLocalPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        obj.transform.localScale = scale;
        obj.AddComponent(new MeshRenderer { mesh = mesh, sharedMaterial = Material.Get(Color.FromHex(color)) });
        return obj;
    }
}
