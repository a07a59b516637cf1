/*
 * Compiles the world's shader, looks up its uniform locations once and offers setters that fill
 * them. The graphics device sets lighting and shadows once per frame, after the shadow map is
 * drawn, then the material before each instanced draw. Uniforms keep their values between draws,
 * so a setter affects whatever is drawn after it. None of the setters may be used when compilation
 * failed, because the locations were never looked up.
 */
namespace RigCrush.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// The one shader the world is drawn with: diffuse light from one directional light (dimmed where
/// the <see cref="ShadowMap"/> says the sun is hidden), a hemisphere ambient, linear distance fog
/// in the sky's colour and a colour per instance. Instances come through raylib's
/// instanced draw; the affine instance matrix's spare bottom row carries the instance colour.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// GLSL indexes a matrix by column, then row, so model[i][3] walks the bottom row, where the
    /// device wrote material colour times tint. That row must go back to 0, 0, 0, 1 before the
    /// matrix is used, or the colour would leak into w. The position is already in world space when
    /// mvp is applied, so mvp must hold only view and projection.
    /// </summary>
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform; // one place in every world shader: raylib leaves instance divisors on the mesh

        uniform mat4 mvp;
        uniform mat4 lightViewProjection;

        out vec3 fragPosition;
        out vec4 fragLightPosition;
        out vec3 fragNormal;
        out vec4 fragColor;

        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;

            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragLightPosition = lightViewProjection * world;
            // Inverse transpose keeps normals perpendicular under non-uniform scale.
            fragNormal = transpose(inverse(mat3(model))) * vertexNormal;
            fragColor = vertexColor * tint;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The sky function is spliced in ahead of its use in main, so distant surfaces fade into the
    /// same colours the sky has in that direction. Unlit surfaces skip light and shadow but still
    /// get emission and fog. With shadowStrength 0.6 and two of four taps hidden, away from the
    /// rim, the sun keeps 1 - 0.6 * 0.5 = 0.7 of its light. With fog from 50 to 150, a fragment 100
    /// away is half fog.
    /// </summary>
    public const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLightPosition;

        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 skyZenith;
        uniform sampler2D shadowMap;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform float shadowBias;

        out vec4 finalColor;

        """ + SkyShader.SkyColorFunction + """

        // The share of the sun hidden here: 2 × 2 depth comparisons a texel and a half apart soften
        // the edge (more taps cost too much on a software rasteriser); nothing
        // outside the map's square is shadowed, and shadows fade out towards its rim.
        float Shadow(float facing)
        {
            if (shadowStrength <= 0.0 || facing <= 0.0) return 0.0;
            vec3 p = fragLightPosition.xyz / fragLightPosition.w * 0.5 + 0.5;
            vec2 rim = abs(p.xy - 0.5) * 2.0;
            float edge = max(rim.x, rim.y);
            if (edge >= 1.0 || p.z >= 1.0) return 0.0;
            // Grazing light needs a larger offset to keep a surface from shadowing itself.
            float bias = shadowBias * (1.0 + 4.0 * (1.0 - facing));
            float hidden = 0.0;
            for (int x = 0; x < 2; x++)
                for (int y = 0; y < 2; y++)
                    hidden += p.z - bias > texture(shadowMap, p.xy + (vec2(x, y) - 0.5) * 1.5 * shadowTexel).r ? 1.0 : 0.0;
            return hidden / 4.0 * (1.0 - smoothstep(0.8, 1.0, edge));
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            float facing = dot(n, toLight);
            float sun = max(facing, 0.0) * (1.0 - shadowStrength * Shadow(facing));
            vec3 lit = fragColor.rgb * (ambient + lightColor * sun);
            vec3 color = mix(lit, fragColor.rgb, unlit) + emission;
            float seen = clamp((fogRange.y - distance(fragPosition, viewPosition)) / (fogRange.y - fogRange.x), 0.0, 1.0);
            vec3 fog = SkyColor(normalize(fragPosition - viewPosition), fogColor, skyZenith);
            finalColor = vec4(mix(fog, color, seen), fragColor.a);
        }
        """;

    private readonly int _toLight, _lightColor, _ambientSky, _ambientGround, _fogColor, _fogRange, _viewPosition, _emission, _unlit;
    private readonly int _skyZenith, _shadowMap, _shadowStrength, _shadowTexel, _shadowBias, _lightViewProjection;

    public Shader shader { get; }

    /// <summary>False when the driver refused the shader; the caller then draws another way.</summary>
    public bool isValid { get; }

    /// <summary>
    /// Needs the window's GL context on the calling thread.
    /// </summary>
    public unsafe LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // A shader that does not compile comes back as raylib's default one.
        isValid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        // Leaves the locations at 0, which can be a real uniform of another shader; the device
        // checks isValid before it calls a setter.
        if (!isValid) return;
        // raylib's instanced draw feeds the instance matrices to the attribute in this slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        // These names must match the uniforms in the sources above: a misspelt one gives location
        // -1 and no exception, and its value never arrives.
        _toLight = Raylib.GetShaderLocation(shader, "toLight");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(shader, "ambientGround");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _emission = Raylib.GetShaderLocation(shader, "emission");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _skyZenith = Raylib.GetShaderLocation(shader, "skyZenith");
        _shadowMap = Raylib.GetShaderLocation(shader, "shadowMap");
        _shadowStrength = Raylib.GetShaderLocation(shader, "shadowStrength");
        _shadowTexel = Raylib.GetShaderLocation(shader, "shadowTexel");
        _shadowBias = Raylib.GetShaderLocation(shader, "shadowBias");
        _lightViewProjection = Raylib.GetShaderLocation(shader, "lightViewProjection");
    }

    public void SetLighting(in RigCrush.Platform.Rendering.SceneLighting l, Vector3 viewPosition)
    {
        // The scene gives the direction light travels, the shader wants the way back to the sun:
        // (0, -1, 0) becomes (0, 1, 0), so upward faces are fully lit. The direction must not be
        // zero, as normalising it would give NaN.
        Set(_toLight, -Vector3.Normalize(l.lightDirection));
        Set(_lightColor, Rgb(l.lightColor));
        Set(_ambientSky, Rgb(l.ambientSky));
        Set(_ambientGround, Rgb(l.ambientGround));
        // With a sky, fog is the sky's colour where one looks; without, the fog colour all round.
        Set(_fogColor, Rgb(l.sky?.horizon ?? l.fogColor));
        Set(_skyZenith, Rgb(l.sky?.zenith ?? l.fogColor));
        // Fog off is a range so far away that everything is fully seen.
        var range = l.fog ? new Vector2(l.fogStart, MathF.Max(l.fogEnd, l.fogStart + 1e-3f)) : new Vector2(1e30f, 2e30f);
        // The shader divides by end minus start, so the end is kept above the start: 50 and 50
        // become 50 and 50.001, a hard edge. With fog off, any ordinary distance gives about 2,
        // clamped to 1.
        Raylib.SetShaderValue(shader, _fogRange, range, ShaderUniformDataType.Vec2);
        Set(_viewPosition, viewPosition);
    }

    /// <summary>Shadows for the next draws: <paramref name="strength"/> 0 turns them off.</summary>
    public void SetShadows(float strength, in ShadowMap.Frame frame)
    {
        // Set even when zero, since the uniform would otherwise keep the previous frame's
        // strength.
        Raylib.SetShaderValue(shader, _shadowStrength, strength, ShaderUniformDataType.Float);
        // At zero strength the shader returns before it reads the map, so the remaining uniforms
        // may stay stale and the frame may be a default one.
        if (strength <= 0f) return;
        Raylib.SetShaderValueMatrix(shader, _lightViewProjection, Matrix4x4.Transpose(frame.viewProjection));
        Raylib.SetShaderValue(shader, _shadowTexel, frame.texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _shadowBias, frame.bias, ShaderUniformDataType.Float);
        // A sampler uniform takes the texture unit, not the texture's id; ShadowMap.End has bound
        // the depth picture to that unit.
        Raylib.SetShaderValue(shader, _shadowMap, frame.textureSlot, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// Holds for a whole batch. The material's colour is not set here because it travels in each
    /// instance's matrix.
    /// </summary>
    public void SetMaterial(RigCrush.Platform.Rendering.Material m)
    {
        Set(_emission, Rgb(m.emission));
        // The flag is a float because the shader uses it as a blend weight between the lit and the
        // plain colour.
        Raylib.SetShaderValue(shader, _unlit, m.unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Drops alpha and does not clamp, so channels above 1 reach the shader as they are.
    /// </summary>
    private static Vector3 Rgb(RigCrush.Platform.Math.Color c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        // After a failed compile the handle can be raylib's shared default shader, which is not
        // this object's to free.
        if (isValid) Raylib.UnloadShader(shader);
    }
}
