namespace RigCrush.Platform.Rendering;

using RigCrush.Platform.Math;

/// <summary>
/// The scene-wide look the render module applies: a hemisphere ambient (sky colour on surfaces
/// facing up, ground colour on those facing down, blended between) and linear distance fog.
/// </summary>
public sealed class RenderSettings
{
    // Chosen so that a surface facing a sun of intensity 0.7–0.8 shows about its own colour.
    public Color ambientSkyColor = Color.FromHex("#9AAFCB");
    public Color ambientGroundColor = Color.FromHex("#6B5E50");

    public bool fog;
    public Color fogColor = new(0.75f, 0.82f, 0.9f);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float fogStartDistance = 40f;

    /// <summary>Distance from the camera where fog hides everything.</summary>
    public float fogEndDistance = 200f;

    /// <summary>Drawn behind the world instead of the camera's plain background; with fog, far surfaces fade into it.</summary>
    public SkyGradient? sky;

    /// <summary>How far from the camera shadows are drawn: a shorter reach gives sharper shadows.</summary>
    public float shadowDistance = 60f;
}
