/*
 * Makes one piece of scenery per call: an object under the given parent, with a mesh and a
 * material looked up from a hex colour.
 */
namespace RigCrush.Game.Scenes;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>Coloured primitive parts, the building blocks of the authored low-poly scenery.</summary>
internal static class Shapes
{
    public static SceneObject Part(string name, Mesh mesh, string color, Vector3 position, Vector3 scale, Transform? parent, float yaw = 0f, float roll = 0f)
    {
        var obj = SceneObject.Create(name, parent);
        // Position and rotation are relative to the parent; only yaw and roll can be set, since
        // pitch is fixed at 0.
        obj.transform.SetLocalPositionAndRotation(position, Rotation.Euler(0f, yaw, roll));
        obj.transform.localScale = scale;
        obj.AddComponent(new MeshRenderer { mesh = mesh, sharedMaterial = Material.Get(Color.FromHex(color)) });
        return obj;
    }
}
