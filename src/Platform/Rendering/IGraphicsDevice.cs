namespace RigCrush.Platform.Rendering;

using System.Numerics;
using RigCrush.Platform.Math;

/// <summary>
/// What the render module draws the 3D world through, once per frame: <see cref="BeginFrame"/>,
/// <see cref="SetCamera"/> and <see cref="SetLighting"/>, any number of <see cref="DrawInstanced"/>,
/// then <see cref="End3D"/>. The host owns the frame around it, so 2D drawing (the UI) may follow
/// <see cref="End3D"/> before the picture is presented.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>Clears colour and depth; <paramref name="clearColor"/> fills what nothing covers.</summary>
    void BeginFrame(Color clearColor);

    void SetCamera(in CameraView camera);

    void SetLighting(in SceneLighting lighting);

    /// <summary>
    /// Draws <paramref name="mesh"/> once per world matrix in <paramref name="material"/>, each instance's
    /// colour multiplied by its entry of <paramref name="tints"/> (as many as matrices). An instance
    /// tinted see-through is blended like a see-through material.
    /// </summary>
    void DrawInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> worldMatrices, ReadOnlySpan<Color> tints);

    /// <summary>Ends the world's drawing and restores the state 2D drawing expects.</summary>
    void End3D();
}

/// <summary>The camera for a frame's draws, in the engine's conventions (see <see cref="Camera"/>).</summary>
public readonly record struct CameraView(Matrix4x4 view, Matrix4x4 projection, Vector3 position);

/// <summary>
/// Light for a frame's draws: one directional light (its colour already scaled by its intensity;
/// black for none), the hemisphere ambient and linear fog by distance from the camera, the sky
/// behind it all (null: the clear colour), and the light's shadows (a strength of 0: none).
/// </summary>
public readonly record struct SceneLighting(
    Vector3 lightDirection,
    Color lightColor,
    Color ambientSky,
    Color ambientGround,
    bool fog,
    Color fogColor,
    float fogStart,
    float fogEnd,
    SkyGradient? sky = null,
    float shadowStrength = 0f,
    float shadowDistance = 60f);
