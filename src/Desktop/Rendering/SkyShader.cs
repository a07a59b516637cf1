namespace RigCrush.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using RigCrush.Platform.App;
using RigCrush.Platform.Rendering;

/// <summary>
/// Paints the sky gradient behind the world: each pixel takes the sky's colour in the direction it
/// looks, found from the camera's inverse view-projection. The world shader's fog uses the same
/// colour function, so far surfaces fade exactly into the sky behind them.
/// </summary>
internal sealed class SkyShader : IDisposable
{
    /// <summary>Horizon colour at and below eye level, blending to the zenith colour higher up.</summary>
    public const string SkyColorFunction = """
        vec3 SkyColor(vec3 direction, vec3 horizon, vec3 zenith)
        {
            return mix(horizon, zenith, smoothstep(0.0, 0.55, direction.y));
        }
        """;

    private const string FragmentSource = """
        #version 330
        uniform mat4 inverseViewProjection;
        uniform vec3 viewPosition;
        uniform vec2 resolution;
        uniform vec3 horizon;
        uniform vec3 zenith;

        out vec4 finalColor;

        """ + SkyColorFunction + """

        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec4 far = inverseViewProjection * vec4(ndc, 1.0, 1.0);
            finalColor = vec4(SkyColor(normalize(far.xyz / far.w - viewPosition), horizon, zenith), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _inverseViewProjection, _viewPosition, _resolution, _horizon, _zenith;

    /// <summary>False when the driver refused the shader: the plain clear colour shows instead.</summary>
    public bool isValid { get; }

    public SkyShader()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        isValid = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!isValid)
        {
            Log.Warning("[Render] the sky shader did not compile; the sky is a plain colour");
            return;
        }
        _inverseViewProjection = Raylib.GetShaderLocation(_shader, "inverseViewProjection");
        _viewPosition = Raylib.GetShaderLocation(_shader, "viewPosition");
        _resolution = Raylib.GetShaderLocation(_shader, "resolution");
        _horizon = Raylib.GetShaderLocation(_shader, "horizon");
        _zenith = Raylib.GetShaderLocation(_shader, "zenith");
    }

    /// <summary>Fills the screen with the sky seen from <paramref name="camera"/>; call before the world is drawn.</summary>
    public void Draw(SkyGradient sky, in CameraView camera)
    {
        if (!isValid || !Matrix4x4.Invert(camera.view * camera.projection, out var inverse)) return;
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        Raylib.SetShaderValueMatrix(_shader, _inverseViewProjection, Matrix4x4.Transpose(inverse));
        Raylib.SetShaderValue(_shader, _viewPosition, camera.position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _horizon, Rgb(sky.horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _zenith, Rgb(sky.zenith), ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    private static Vector3 Rgb(RigCrush.Platform.Math.Color c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        if (isValid) Raylib.UnloadShader(_shader);
    }
}
