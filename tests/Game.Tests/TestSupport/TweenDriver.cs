using RigCrush.Platform;

namespace RigCrush.GameTests;

/// <summary>Steps a tween runner in the engine's tween phase, for hosts that do not bring one.</summary>
public sealed class TweenDriver : IEngineModule
{
    private readonly TweenRunner _runner = new();

    public static void InstallIn(Engine engine)
    {
        var driver = new TweenDriver();
        engine.AddModule(driver);
        TweenRunner.Current = driver._runner;
    }

    void IEngineModule.AfterUpdate(float scaledDelta, float unscaledDelta) => _runner.Update(scaledDelta, unscaledDelta);

    void IEngineModule.Clear()
    {
        _runner.KillAll();
        if (TweenRunner.Current == _runner) TweenRunner.Current = null;
    }
}
