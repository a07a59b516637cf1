/*
 * Prepares every matrix, colour and light setting once in the constructor, so that Draw only hands
 * ready arrays to raylib. The constructor sorts the boxes into one group per colour, and Draw
 * makes one instanced call per group. Construct, draw and dispose while the raylib window is open,
 * since the mesh and shader live in its graphics context.
 */
namespace RigCrush.Bench.Frame;

using System.Numerics;
using Raylib_cs;
using RigCrush.Desktop.Rendering;
using RigCrush.Platform.Rendering;

/// <summary>
/// The baseline: the bench scene drawn with raylib alone, as a hand-written raylib program would:
/// the same cube, the same shader, the same instanced draws, matrices prepared once.
/// </summary>
internal sealed unsafe class BareRaylibFrame : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly Raylib_cs.Mesh _cube = Raylib.GenMeshCube(1f, 1f, 1f);
    private Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
    private readonly Matrix4x4[][] _groups;
    private readonly Matrix4x4 _view, _projection;
    /// <summary>
    /// BeginMode3D has to be given some camera; Draw replaces the matrices it sets straight
    /// afterwards.
    /// </summary>
    private static readonly Camera3D Placeholder = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    public BareRaylibFrame(int boxes, int width, int height)
    {
        _material.Shader = _shader.shader;
        var colours = BenchScene.Colours;
        var lists = colours.Select(_ => new List<Matrix4x4>()).ToArray();
        for (int i = 0; i < boxes; i++)
        {
            var (world, colour) = BenchScene.Box(i);
            // System.Numerics keeps the translation in the fourth row, raylib in the fourth
            // column, hence the transpose. That leaves the fourth row a constant 0, 0, 0, 1, so it
            // can carry the box's colour per instance.
            var m = Matrix4x4.Transpose(world);
            var c = colours[colour];
            m.M41 = c.r; m.M42 = c.g; m.M43 = c.b; m.M44 = c.a;
            lists[colour].Add(m);
        }
        _groups = lists.Select(l => l.ToArray()).ToArray();

        _view = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(-BenchScene.CameraPosition)
                                    * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(BenchScene.CameraRotation)));
        _projection = Matrix4x4.Transpose(RigCrush.Platform.Rendering.Camera.Perspective(BenchScene.FieldOfView, (float)width / height, 0.3f, 1000f));
        var settings = new RenderSettings();
        _shader.SetLighting(new SceneLighting(Vector3.Transform(Vector3.UnitZ, BenchScene.SunRotation), RigCrush.Platform.Math.Color.white,
            settings.ambientSkyColor, settings.ambientGroundColor, false, settings.fogColor, 0f, 0f), BenchScene.CameraPosition);
        _shader.SetMaterial(RigCrush.Platform.Rendering.Material.defaultMaterial);
    }

    public int Draws => _groups.Length;

    public void Draw()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(48, 77, 120, 255));
        Raylib.BeginMode3D(Placeholder);
        Rlgl.SetCullFace(0);
        // Must come after BeginMode3D, which loads the placeholder camera's matrices and would
        // overwrite these.
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(_view);
        foreach (var group in _groups)
            fixed (Matrix4x4* instances = group)
                Raylib.DrawMeshInstanced(_cube, _material, instances, group.Length);
        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_cube);
        _shader.Dispose();
        // UnloadMaterial would also unload the shader, which _shader owns, so only the map array
        // is freed here.
        Raylib.MemFree(_material.Maps);
    }
}
