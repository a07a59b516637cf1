namespace RigCrush.Platform.Scene;

using RigCrush.Platform.App;
using RigCrush.Platform.Audio;
using RigCrush.Platform.Input;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.UI;

/// <summary>
/// What every host shares: one engine with the standard modules on the host's backends, a first
/// scene built from steps, and one <see cref="Engine.Step"/> per frame. The headless host (tests,
/// benches) and the desktop's window host are thin subclasses that bring their backends.
/// </summary>
public abstract class EngineHost : IDisposable
{
    private bool _disposed;

    protected EngineHost(IGraphicsDevice graphics, IUiPainter painter, IAudioBackend audio, IInputSource input, int width, int height)
    {
        Engine = new Engine();
        Engine.Screen.width = width;
        Engine.Screen.height = height;
        Engine.Input.Source = input;
        StandardModules.Install(Engine, graphics, painter, audio);
    }

    public Engine Engine { get; }

    /// <summary>
    /// Builds the first scene: <paramref name="steps"/> in order inside one scene load (Awake runs
    /// after the last); a step that fails is logged and the next one still runs.
    /// </summary>
    public void Load(IEnumerable<Action> steps) => Engine.LoadScene(() =>
    {
        foreach (var step in steps)
        {
            try
            {
                step();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Host] scene step " + step.Method.Name);
            }
        }
    });

    /// <summary>Disposes the engine (quitting it first), then whatever the subclass holds.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Engine.Dispose();
        OnDisposed();
    }

    /// <summary>After the engine is gone.</summary>
    protected virtual void OnDisposed() { }
}
