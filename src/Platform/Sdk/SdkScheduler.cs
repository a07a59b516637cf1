namespace RigCrush.Platform;

/// <summary>
/// The main-thread clock of the SDK stand-ins: runs an action after a delay of real time (ads keep
/// counting while the game's time scale is 0). Every notification is delivered this way, on a later
/// frame than the call that caused it, as a real SDK's callbacks arrive. Work scheduled for an
/// engine that has since been disposed is dropped.
/// </summary>
public static class SdkScheduler
{
    private static readonly List<(double due, int frame, Action action)> _queue = [];
    private static readonly List<Action> _ready = [];
    private static SdkSchedulerDriver? _driver;
    private static Engine? _engine;

    /// <summary>Runs <paramref name="action"/> on the main thread once <paramref name="realSeconds"/> have passed (next frame at the earliest).</summary>
    public static void After(float realSeconds, Action action)
    {
        EnsureDriver();
        _queue.Add((Time.realtimeSinceStartupAsDouble + Math.Max(0f, realSeconds), Time.frameCount, action));
    }

    private static void EnsureDriver()
    {
        var engine = Engine.Require();
        if (_engine != engine)
        {
            _queue.Clear();
            _driver = null;
            _engine = engine;
        }
        if (_driver.Exists()) return;
        var host = new SceneObject("SdkScheduler");
        SceneObject.DontDestroyOnLoad(host);
        _driver = host.AddComponent<SdkSchedulerDriver>();
    }

    internal static void RunDue()
    {
        double now = Time.realtimeSinceStartupAsDouble;
        int frame = Time.frameCount;
        for (int i = 0; i < _queue.Count; i++)
        {
            if (_queue[i].due > now || _queue[i].frame >= frame) continue;
            _ready.Add(_queue[i].action);
            _queue.RemoveAt(i--);
        }
        // Actions may schedule more; those wait for a later frame.
        for (int i = 0; i < _ready.Count; i++)
        {
            try
            {
                _ready[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "SDK callback");
            }
        }
        _ready.Clear();
    }
}

/// <summary>Steps <see cref="SdkScheduler"/> once per frame.</summary>
internal sealed class SdkSchedulerDriver : Behaviour
{
    protected internal override void Update()
    {
        base.Update();
        SdkScheduler.RunDue();
    }
}
