namespace RigCrush.Platform.Rendering;

using System.Numerics;
using RigCrush.Platform.Math;

/// <summary>A directional light, like the sun: it shines along its transform's forward (+Z) everywhere.</summary>
public sealed class Light : RenderedBehaviour
{
    public Color color = Color.white;
    public float intensity = 1f;

    /// <summary>Whether what it lights casts shadows (the sun's, drawn within <see cref="RenderSettings.shadowDistance"/>).</summary>
    public LightShadows shadows = LightShadows.None;

    /// <summary>How dark a shadow is: 0 leaves the light as it is, 1 leaves only the ambient.</summary>
    public float shadowStrength = 1f;

    /// <summary>The way the light travels (unit length).</summary>
    public Vector3 direction => transform.forward;

    private protected override void Join(RenderModule module) => module.Register(this);
    private protected override void Leave(RenderModule module) => module.Unregister(this);
}
