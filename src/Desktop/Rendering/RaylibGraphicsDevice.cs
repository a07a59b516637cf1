namespace RigCrush.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using RigCrush.Platform.App;
using RigCrush.Platform.Rendering;
using Color = RigCrush.Platform.Math.Color;
using Material = RigCrush.Platform.Rendering.Material;
using Math = System.Math;
using Mesh = RigCrush.Platform.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;

/// <summary>
/// Draws the world with raylib: one lit shader, one instanced draw per batch, meshes uploaded once.
/// Draws are gathered through the frame and issued at <see cref="End3D"/>: the sky first, then
/// the opaque ones into the sun's <see cref="ShadowMap"/>, then all of them to the screen.
/// May be made before the window opens: its GL objects are made on its first frame, on the thread
/// that draws.
/// </summary>
/// <remarks>
/// Handedness: the engine is left-handed (+Z forward) and OpenGL right-handed. The camera's matrices go
/// to GL unchanged, because <see cref="Camera.Perspective"/> already is GL's projection with Z
/// mirrored: the picture comes out the right way round. What the mirror does flip is winding: a
/// front face (clockwise seen from the front, the engine's rule) reaches the screen clockwise,
/// which GL calls the back. So while the world is drawn GL culls its "front" faces, and the default
/// is restored for 2D drawing afterwards.
/// raylib and System.Numerics store matrices transposed to each other, hence the transposes.
/// </remarks>
internal sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    private const int CullGlFront = 0, CullGlBack = 1;

    private LitShader _shader = null!;
    private SkyShader _sky = null!;
    private ShadowMap _shadowMap = null!;
    private bool _open;
    private readonly GpuMeshCache _meshes = new();
    private readonly List<Draw> _draws = new();
    private RlMaterial _material;
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private int _instanceCount;
    private CameraView _camera;
    private SceneLighting _lighting;

    /// <summary>One gathered instanced draw: its instances are <see cref="_instances"/>[first .. first + count).</summary>
    private readonly record struct Draw(Raylib_cs.Mesh mesh, Material material, int first, int count, bool seeThrough);

    // BeginMode3D only needs some camera: the matrices are replaced right after.
    private static readonly Camera3D PlaceholderCamera = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    /// <summary>Makes the GL objects now rather than on the first frame; the window must be open, on this thread.</summary>
    public void Open()
    {
        if (_open) return;
        _open = true;
        _shader = new LitShader();
        _sky = new SkyShader();
        _shadowMap = new ShadowMap();
        _material = Raylib.LoadMaterialDefault();
        if (_shader.isValid) _material.Shader = _shader.shader;
        else Log.Error("[Render] the lit shader did not compile; drawing unlit, one mesh at a time");
    }

    public void BeginFrame(Color clearColor)
    {
        Open();
        _meshes.NextFrame();
        _draws.Clear();
        _instanceCount = 0;
        _lighting = default;
        Raylib.ClearBackground(RaylibColor.From(clearColor));
        if (!_shader.isValid) Begin3D();
    }

    // The camera's matrices replace BeginMode3D's right after; EndMode3D restores the 2D ones.
    private static void Begin3D()
    {
        Raylib.BeginMode3D(PlaceholderCamera);
        Rlgl.SetCullFace(CullGlFront);
    }

    public void SetCamera(in CameraView camera)
    {
        _camera = camera;
        if (_shader.isValid) return;
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.view));
    }

    public void SetLighting(in SceneLighting lighting) => _lighting = lighting;

    public void DrawInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> worldMatrices, ReadOnlySpan<Color> tints)
    {
        if (worldMatrices.IsEmpty || mesh.triangleCount == 0) return;
        var gpuMesh = _meshes.Get(mesh);
        if (!_shader.isValid)
        {
            DrawOneByOne(gpuMesh, material, worldMatrices, tints);
            return;
        }
        int first = _instanceCount;
        if (_instances.Length < first + worldMatrices.Length) Array.Resize(ref _instances, Math.Max(first + worldMatrices.Length, _instances.Length * 2));
        var c = material.color;
        bool seeThrough = c.a < 1f;
        for (int i = 0; i < worldMatrices.Length; i++)
        {
            var m = Matrix4x4.Transpose(worldMatrices[i]);
            var t = tints[i];
            // The bottom row of an affine matrix (in raylib's layout) is free: the shader reads the colour there.
            m.M41 = c.r * t.r; m.M42 = c.g * t.g; m.M43 = c.b * t.b; m.M44 = c.a * t.a;
            seeThrough |= m.M44 < 1f;
            _instances[first + i] = m;
        }
        _instanceCount += worldMatrices.Length;
        _draws.Add(new Draw(gpuMesh, material, first, worldMatrices.Length, seeThrough));
    }

    private void DrawGathered()
    {
        if (_lighting.sky is { } sky) _sky.Draw(sky, _camera);
        Begin3D();
        var shadows = DrawShadowMap();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_camera.projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_camera.view));
        _shader.SetLighting(_lighting, _camera.position);
        _shader.SetShadows(shadows is null ? 0f : _lighting.shadowStrength, shadows.GetValueOrDefault());
        fixed (Matrix4x4* instances = _instances)
            foreach (var draw in _draws)
            {
                _shader.SetMaterial(draw.material);
                // See-through instances leave the depth buffer alone, so those drawn later in the batch still show behind them
                // (the instanced draw is issued at once, not queued in raylib's batch, so the state change applies to it alone).
                if (draw.seeThrough) Rlgl.DisableDepthMask();
                Raylib.DrawMeshInstanced(draw.mesh, _material, instances + draw.first, draw.count);
                if (draw.seeThrough) Rlgl.EnableDepthMask();
            }
    }

    /// <summary>The opaque, lit draws into the sun's depth picture; null when there are no shadows this frame.</summary>
    private ShadowMap.Frame? DrawShadowMap()
    {
        if (_lighting.shadowStrength <= 0f || !_shadowMap.isValid) return null;
        var frame = _shadowMap.Begin(_lighting.lightDirection, _camera, _lighting.shadowDistance);
        fixed (Matrix4x4* instances = _instances)
            foreach (var draw in _draws)
                if (!draw.seeThrough && !draw.material.unlit) _shadowMap.Draw(draw.mesh, instances + draw.first, draw.count);
        _shadowMap.End();
        return frame;
    }

    private void DrawOneByOne(Raylib_cs.Mesh gpuMesh, Material material, ReadOnlySpan<Matrix4x4> worldMatrices, ReadOnlySpan<Color> tints)
    {
        var c = material.color;
        for (int i = 0; i < worldMatrices.Length; i++)
        {
            var t = tints[i];
            _material.Maps[(int)MaterialMapIndex.Diffuse].Color = RaylibColor.From(new Color(c.r * t.r, c.g * t.g, c.b * t.b, c.a * t.a));
            Raylib.DrawMesh(gpuMesh, _material, Matrix4x4.Transpose(worldMatrices[i]));
        }
    }

    public void End3D()
    {
        if (_shader.isValid) DrawGathered();
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullGlBack);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        if (!_open) return;
        _shader.Dispose();
        _sky.Dispose();
        _shadowMap.Dispose();
        Raylib.MemFree(_material.Maps); // the rest of the default material is raylib's own
    }
}
