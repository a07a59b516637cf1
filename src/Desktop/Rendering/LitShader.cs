using System.Numerics;
using Raylib_cs;

namespace RigCrush.Desktop;

/// <summary>
/// The one shader the world is drawn with: diffuse light from one directional light, a hemisphere
/// ambient, linear distance fog and a colour per instance. Instances come through raylib's
/// instanced draw; the affine instance matrix's spare bottom row carries the instance colour.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 mvp;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;

        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;

            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // Inverse transpose keeps normals perpendicular under non-uniform scale.
            fragNormal = transpose(inverse(mat3(model))) * vertexNormal;
            fragColor = vertexColor * tint;
            gl_Position = mvp * world;
        }
        """;

    public const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;

        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform vec3 emission;
        uniform float unlit;

        out vec4 finalColor;

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 lit = fragColor.rgb * (ambient + lightColor * max(dot(n, toLight), 0.0));
            vec3 color = mix(lit, fragColor.rgb, unlit) + emission;
            float seen = clamp((fogRange.y - distance(fragPosition, viewPosition)) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, color, seen), fragColor.a);
        }
        """;

    private readonly int _toLight, _lightColor, _ambientSky, _ambientGround, _fogColor, _fogRange, _viewPosition, _emission, _unlit;

    public Shader shader { get; }

    /// <summary>False when the driver refused the shader; the caller then draws another way.</summary>
    public bool isValid { get; }

    public unsafe LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // A shader that does not compile comes back as raylib's default one.
        isValid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!isValid) return;
        // raylib's instanced draw feeds the instance matrices to the attribute in this slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _toLight = Raylib.GetShaderLocation(shader, "toLight");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(shader, "ambientGround");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _emission = Raylib.GetShaderLocation(shader, "emission");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
    }

    public void SetLighting(in Platform.SceneLighting l, Vector3 viewPosition)
    {
        Set(_toLight, -Vector3.Normalize(l.lightDirection));
        Set(_lightColor, Rgb(l.lightColor));
        Set(_ambientSky, Rgb(l.ambientSky));
        Set(_ambientGround, Rgb(l.ambientGround));
        Set(_fogColor, Rgb(l.fogColor));
        // Fog off is a range so far away that everything is fully seen.
        var range = l.fog ? new Vector2(l.fogStart, MathF.Max(l.fogEnd, l.fogStart + 1e-3f)) : new Vector2(1e30f, 2e30f);
        Raylib.SetShaderValue(shader, _fogRange, range, ShaderUniformDataType.Vec2);
        Set(_viewPosition, viewPosition);
    }

    public void SetMaterial(Platform.Material m)
    {
        Set(_emission, Rgb(m.emission));
        Raylib.SetShaderValue(shader, _unlit, m.unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Platform.Color c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        if (isValid) Raylib.UnloadShader(shader);
    }
}
