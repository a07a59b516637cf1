namespace RigCrush.Platform.Scene;

using RigCrush.Platform.App;
using RigCrush.Platform.Resources;
using RigCrush.Platform.Sdk;
using RigCrush.Platform.Tweening;
using RigCrush.Platform.Vehicles;

/// <summary>
/// What an engine owns besides its scene and clock, and what the static facades read: the SDK
/// handles (<see cref="Sdks"/>), the app facts (<see cref="AppInfo.Current"/>), the registered
/// templates (<see cref="Resources"/>), the enabled vehicle input providers and the tween runner.
/// </summary>
/// <remarks>
/// What is installed while no engine runs (a host or test preparing the next run) is kept for the
/// next engine, which takes it over when it starts; disposing that engine drops it all.
/// </remarks>
public sealed class EngineContext
{
    private static EngineContext _staged = new();

    internal readonly SdkHandles Sdks = new();
    internal readonly Dictionary<string, Prefab> Templates = new(StringComparer.OrdinalIgnoreCase);
    internal readonly List<VehicleInputProvider> VehicleInputs = new();
    internal AppInfo? AppInfo;
    internal TweenRunner? Tweens;

    /// <summary>The running engine's context, else the one the next engine will take over.</summary>
    internal static EngineContext Active => Engine.Current?.Context ?? _staged;

    internal static EngineContext TakeStaged()
    {
        var taken = _staged;
        _staged = new EngineContext();
        return taken;
    }

    internal void Clear()
    {
        Sdks.Reset();
        Templates.Clear();
        VehicleInputs.Clear();
        AppInfo = null;
        Tweens = null;
    }
}
