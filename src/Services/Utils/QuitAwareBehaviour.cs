namespace RigCrush.Services.Utils;

using RigCrush.Platform.Scene;

/// <summary>
/// A behaviour that knows when the application is quitting, so clean-up that only makes sense
/// during play (<see cref="OnDestroyNotQuitting"/>) is skipped while everything shuts down.
/// </summary>
public abstract class QuitAwareBehaviour : Behaviour
{
    /// <summary>Set once the application has started to quit.</summary>
    protected bool isQuitting;

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        isQuitting = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!isQuitting) OnDestroyNotQuitting();
    }

    /// <summary>Clean-up that makes sense only during play, never while the application shuts down.</summary>
    protected virtual void OnDestroyNotQuitting() { }
}
