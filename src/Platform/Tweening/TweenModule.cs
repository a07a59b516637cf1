namespace RigCrush.Platform.Tweening;

using RigCrush.Platform.Scene;

/// <summary>Drives the engine's tweens after Update and makes its runner the current one.</summary>
public sealed class TweenModule : IEngineModule
{
    public TweenRunner Runner { get; } = new();

    public TweenModule() => TweenRunner.Current = Runner;

    public void AfterUpdate(float scaledDelta, float unscaledDelta) => Runner.Update(scaledDelta, unscaledDelta);

    public void Clear()
    {
        Runner.KillAll();
        if (TweenRunner.Current == Runner) TweenRunner.Current = null;
    }
}
