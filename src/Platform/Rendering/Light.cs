using System.Numerics;

namespace RigCrush.Platform;

/// <summary>A directional light, like the sun: it shines along its transform's forward (+Z) everywhere.</summary>
public sealed class Light : Behaviour
{
    private RenderModule? _module;

    public Color color = Color.white;
    public float intensity = 1f;

    /// <summary>The way the light travels (unit length).</summary>
    public Vector3 direction => transform.forward;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _module = Engine.Require().GetModule<RenderModule>();
        _module?.Register(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _module?.Unregister(this);
        _module = null;
    }
}
