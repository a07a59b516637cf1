using System.Numerics;

namespace RigCrush.Platform;

/// <summary>A directional light, like the sun: it shines along its transform's forward (+Z) everywhere.</summary>
public sealed class Light : RenderedBehaviour
{

    public Color color = Color.white;
    public float intensity = 1f;

    /// <summary>The way the light travels (unit length).</summary>
    public Vector3 direction => transform.forward;

    private protected override void Join(RenderModule module) => module.Register(this);
    private protected override void Leave(RenderModule module) => module.Unregister(this);
}
