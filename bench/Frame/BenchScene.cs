namespace RigCrush.Bench.Frame;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>
/// The measured scene: boxes in a grid in a few colours, a camera that sees all of them and a
/// sun. Engine and bare-raylib runs draw exactly these boxes from the same layout.
/// </summary>
internal enum ShadowKind { None, Map, Blob }

internal static class BenchScene
{
    public static readonly Color[] Colours =
    [
        Color.FromHex("#E63946"), Color.FromHex("#2A9D8F"), Color.FromHex("#FFB703"), Color.FromHex("#4361EE"),
    ];

    public static readonly Vector3 CameraPosition = new(0f, 58f, -26f);
    public static readonly Quaternion CameraRotation = Rotation.Euler(62f, 0f, 0f);
    public const float FieldOfView = 60f;
    public static readonly Quaternion SunRotation = Rotation.Euler(50f, -30f, 0f);

    /// <summary>Box <paramref name="index"/>'s world matrix and colour index; rows of 32 on XZ, each box turned a little.</summary>
    public static (Matrix4x4 world, int colour) Box(int index)
    {
        const int perRow = 32;
        float x = (index % perRow - perRow / 2f + 0.5f) * 1.1f;
        float z = (index / perRow) * 1.1f - 15f;
        var rotation = Rotation.Euler(0f, index * 7f % 90f, 0f);
        var world = Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(x, 0.4f, z);
        return (world, index % Colours.Length);
    }

    /// <summary>The blob alternative to a shadow map: a flat dark see-through disc under each box.</summary>
    private static readonly Material BlobShadow = new(new Color(0f, 0f, 0f, 0.35f), "Blob shadow") { unlit = true };

    /// <summary>Builds the scene in the running engine (which must have its render module).</summary>
    public static void Build(int boxes, ShadowKind shadows = ShadowKind.None)
    {
        if (shadows != ShadowKind.None)
        {
            // A floor for the shadows to fall on (the bare-raylib run has none, so the ratio is only fair without shadows).
            var floor = new SceneObject("Floor");
            floor.transform.localScale = new Vector3(4f, 1f, 4f);
            floor.AddComponent(new MeshRenderer { mesh = PrimitiveMeshes.Plane, sharedMaterial = Material.Get(Color.FromHex("#8CCB5E")) });
        }

        var camera = new SceneObject("Camera") { tag = Camera.MainCameraTag };
        camera.transform.SetPositionAndRotation(CameraPosition, CameraRotation);
        camera.AddComponent(new Camera { fieldOfView = FieldOfView });

        var sun = new SceneObject("Sun");
        sun.transform.rotation = SunRotation;
        sun.AddComponent(new Light { shadows = shadows == ShadowKind.Map ? LightShadows.Soft : LightShadows.None, shadowStrength = 0.6f });

        for (int i = 0; i < boxes; i++)
        {
            var (world, colour) = Box(i);
            Matrix4x4.Decompose(world, out var scale, out var rotation, out var position);
            var box = new SceneObject("Box");
            box.transform.localScale = scale;
            box.transform.SetPositionAndRotation(position, rotation);
            box.AddComponent(new MeshRenderer { mesh = PrimitiveMeshes.Box, sharedMaterial = Material.Get(Colours[colour]) });
            if (shadows != ShadowKind.Blob) continue;
            var blob = new SceneObject("Blob");
            blob.transform.SetPositionAndRotation(new Vector3(position.X, 0.02f, position.Z), Quaternion.Identity);
            blob.transform.localScale = new Vector3(0.11f, 1f, 0.11f); // the stock plane is 10 × 10
            blob.AddComponent(new MeshRenderer { mesh = PrimitiveMeshes.Plane, sharedMaterial = BlobShadow });
        }
    }
}
