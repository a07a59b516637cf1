namespace RigCrush.Platform.Sdk;

using RigCrush.Platform.Scene;

/// <summary>
/// The SDK stand-ins' clock: real time, so ads keep counting while the game's time scale is 0.
/// Every notification is delivered this way, on a later frame than the call that caused it, as a
/// real SDK's callbacks arrive. It is the running engine's <see cref="Scheduler"/>, so work
/// scheduled for an engine that has since been disposed is dropped with it.
/// </summary>
public static class SdkScheduler
{
    /// <summary>Runs <paramref name="action"/> on the main thread once <paramref name="realSeconds"/> have passed (next frame at the earliest).</summary>
    public static ScheduledCall After(float realSeconds, Action action) =>
        Engine.Require().Scheduler.AddDelayed(realSeconds, action, realTime: true);
}
