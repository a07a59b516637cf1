namespace RigCrush.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using RigCrush.Platform.App;
using RigCrush.Platform.Rendering;

/// <summary>
/// The sun's shadow map: a depth picture of the world seen along the light, in an orthographic
/// square centred where the camera looks, redrawn each frame before the world. The world shader
/// compares each fragment's depth from the sun with it.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>Texture unit the depth picture is bound to while the world is drawn (clear of raylib's material maps).</summary>
    public const int TextureSlot = 10;

    private const int Size = 1024;
    // The sun looks from this far behind the square's centre; the depth range covers it twice.
    // A short range keeps depth precise, so a small offset stops surfaces shadowing themselves.
    private const float LightDistance = 60f;
    private const float BiasMetres = 0.06f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform; // one place in every world shader: raylib leaves instance divisors on the mesh
        uniform mat4 mvp;

        void main()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        void main() { }
        """;

    /// <summary>What the world shader needs of this frame's map.</summary>
    /// <param name="texel">One texel of the map, in texture units.</param>
    /// <param name="bias">The depth offset of a surface facing the sun, in the map's depth units.</param>
    public readonly record struct Frame(Matrix4x4 viewProjection, float texel, float bias, int textureSlot);

    private readonly Shader _shader;
    private readonly uint _framebuffer;
    private readonly uint _depth;
    private Raylib_cs.Material _material;

    /// <summary>False when the driver could not make a depth target or compile the shader: no shadows then.</summary>
    public bool isValid { get; }

    public ShadowMap()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning("[Render] the shadow shader did not compile; nothing casts shadows");
            return;
        }
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;

        _framebuffer = Rlgl.LoadFramebuffer();
        _depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        isValid = _framebuffer != 0 && _depth != 0 && Rlgl.FramebufferComplete(_framebuffer);
        if (!isValid) Log.Warning("[Render] no depth target for the shadow map; nothing casts shadows");
    }

    /// <summary>
    /// Starts drawing casters into the map for a sun shining along <paramref name="lightDirection"/>,
    /// covering a square of side <paramref name="reach"/> around where <paramref name="camera"/> looks.
    /// </summary>
    public Frame Begin(Vector3 lightDirection, in CameraView camera, float reach)
    {
        var direction = Vector3.Normalize(lightDirection);
        var centre = Focus(camera, reach);
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(centre - direction * LightDistance, centre, up);
        float texel = reach / Size; // world units per texel
        // The square moves in whole texels only (the world's origin stays on the texel grid):
        // a square sliding smoothly with the camera would make shadow edges crawl.
        view.M41 = MathF.Round(view.M41 / texel) * texel;
        view.M42 = MathF.Round(view.M42 / texel) * texel;
        const float near = 1f, far = 2f * LightDistance;
        var projection = Matrix4x4.CreateOrthographic(reach, reach, near, far);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        // Casters are drawn double-sided, so thin props and open meshes still throw a shadow.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // The projection maps the depth range to 0..1 of clip space, stored as 0.5..1.
        float depthPerMetre = 0.5f / (far - near);
        return new Frame(view * projection, 1f / Size, BiasMetres * depthPerMetre, TextureSlot);
    }

    public void Draw(Raylib_cs.Mesh mesh, Matrix4x4* instances, int count) => Raylib.DrawMeshInstanced(mesh, _material, instances, count);

    /// <summary>Back to the screen, with the map bound for the world shader.</summary>
    public void End()
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.EnableBackfaceCulling();
        Rlgl.ActiveTextureSlot(TextureSlot);
        Rlgl.EnableTexture(_depth);
        Rlgl.ActiveTextureSlot(0);
    }

    // Where the camera's line of sight meets the ground, or a point ahead when it looks above the horizon.
    private static Vector3 Focus(in CameraView camera, float reach)
    {
        Matrix4x4.Invert(camera.view, out var cameraToWorld);
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, cameraToWorld));
        float along = forward.Y < -0.05f ? MathF.Min(-camera.position.Y / forward.Y, reach) : reach / 2f;
        return camera.position + forward * along;
    }

    public void Dispose()
    {
        if (!isValid && _framebuffer == 0) return;
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_depth != 0) Rlgl.UnloadTexture(_depth);
        if (Raylib.IsShaderValid(_shader)) Raylib.UnloadShader(_shader);
        if (_material.Maps != null) Raylib.MemFree(_material.Maps);
    }
}
