namespace RigCrush.Platform.Rendering;

using RigCrush.Platform.Scene;

/// <summary>
/// A behaviour the render module knows about while it is enabled on an active object (renderers,
/// cameras, lights, effects): it joins the engine's module on enable and leaves it on disable.
/// </summary>
public abstract class RenderedBehaviour : Behaviour
{
    private RenderModule? _module;

    /// <summary>The module this behaviour has joined; null while disabled.</summary>
    private protected RenderModule? module => _module;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _module = Engine.Require().GetModule<RenderModule>();
        if (_module is not null) Join(_module);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (_module is not null) Leave(_module);
        _module = null;
    }

    private protected abstract void Join(RenderModule module);
    private protected abstract void Leave(RenderModule module);
}
