namespace RigCrush.Platform.Time;

using RigCrush.Platform.Scene;

/// <summary>
/// The engine's clock for one frame: scaled and unscaled time kept apart, the 50 Hz fixed step
/// and the time scale. Only the engine advances it; components read it through <see cref="Time"/>.
/// </summary>
public sealed class GameTime
{
    /// <summary>The longest scaled frame; a hitch never turns into a physics explosion.</summary>
    public const float MaximumDeltaTime = 1f / 3f;
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    public float deltaTime { get; internal set; }
    public float unscaledDeltaTime { get; internal set; }
    public float time => (float)timeAsDouble;
    public float unscaledTime => (float)realtimeSinceStartup;
    public float fixedTime => (float)fixedTimeAsDouble;

    /// <summary>Game seconds at the start of this frame; double so long sessions keep their precision.</summary>
    public double timeAsDouble { get; internal set; }
    public double fixedTimeAsDouble { get; internal set; }
    public float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public double realtimeSinceStartup { get; internal set; }
    public int frameCount { get; internal set; }
    public bool inFixedTimeStep { get; internal set; }

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }
}

/// <summary>Static access to the running engine's clock, for component code.</summary>
public static class Time
{
    private static GameTime Clock => Engine.Require().Time;

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => Clock.inFixedTimeStep ? Clock.fixedDeltaTime * Clock.timeScale : Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float time => Clock.inFixedTimeStep ? Clock.fixedTime : Clock.time;
    public static float unscaledTime => Clock.unscaledTime;
    public static float fixedTime => Clock.fixedTime;
    public static float fixedDeltaTime { get => Clock.fixedDeltaTime; set => Clock.fixedDeltaTime = value; }
    public static float realtimeSinceStartup => (float)Clock.realtimeSinceStartup;
    public static double realtimeSinceStartupAsDouble => Clock.realtimeSinceStartup;
    public static int frameCount => Clock.frameCount;
    public static float timeScale { get => Clock.timeScale; set => Clock.timeScale = value; }
}
