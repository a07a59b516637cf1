namespace RigCrush.Platform.Scene;

using RigCrush.Platform.App;
using RigCrush.Platform.Time;
using Math = System.Math;

/// <summary>
/// The engine's one way to run something later: after a delay of game time (stops while the time
/// scale is 0) or real time, or simply on the next frame. Due calls run once per frame, right after
/// the Update coroutines, and never in the frame that scheduled them. A call owned by a behaviour
/// is dropped, like its coroutines, when that behaviour's object is deactivated or destroyed.
/// </summary>
public sealed class Scheduler
{
    private readonly GameTime _clock;
    private readonly List<ScheduledCall> _pending = new();
    private readonly List<ScheduledCall> _due = new();

    internal Scheduler(GameTime clock) => _clock = clock;

    /// <summary>Calls not yet run or cancelled.</summary>
    public int Count => _pending.Count;

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> have passed (next frame at the earliest).</summary>
    public ScheduledCall AddDelayed(float seconds, Action action, bool realTime = false) =>
        Add(seconds, action, realTime, owner: null);

    /// <summary>Runs <paramref name="action"/> on the next frame.</summary>
    public ScheduledCall AddOnce(Action action) => Add(0f, action, realTime: true, owner: null);

    internal ScheduledCall Add(float seconds, Action action, bool realTime, Behaviour? owner)
    {
        ArgumentNullException.ThrowIfNull(action);
        double now = realTime ? _clock.realtimeSinceStartup : _clock.timeAsDouble;
        var call = new ScheduledCall(action, owner, realTime, now + Math.Max(0f, seconds), _clock.frameCount);
        _pending.Add(call);
        return call;
    }

    /// <summary>Cancels every call owned by <paramref name="owner"/>.</summary>
    internal void CancelAll(Behaviour owner)
    {
        foreach (var call in _pending)
            if (call.Owner == owner) call.Cancel();
    }

    /// <summary>Cancels every call owned by a behaviour of <paramref name="obj"/>.</summary>
    internal void CancelAllOf(SceneObject obj)
    {
        foreach (var call in _pending)
            if (call.Owner?.sceneObject == obj) call.Cancel();
    }

    /// <summary>Runs the calls that are due; calls they schedule wait for a later frame.</summary>
    internal void Run()
    {
        int frame = _clock.frameCount;
        for (int i = 0; i < _pending.Count; i++)
        {
            var call = _pending[i];
            if (call.Cancelled || call.Owner is { } o && !OwnerLive(o))
            {
                call.Cancel();
                _pending.RemoveAt(i--);
                continue;
            }
            double now = call.RealTime ? _clock.realtimeSinceStartup : _clock.timeAsDouble;
            if (call.Frame >= frame || call.Due > now) continue;
            _pending.RemoveAt(i--);
            _due.Add(call);
        }
        for (int i = 0; i < _due.Count; i++)
        {
            var call = _due[i];
            if (call.Cancelled) continue;
            call.MarkRun();
            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                Log.Exception(e, call.Owner?.ToString() ?? "scheduled call");
            }
        }
        _due.Clear();
    }

    private static bool OwnerLive(Behaviour owner) => owner.IsAlive && owner.sceneObject.activeInHierarchy;

    internal void Clear()
    {
        foreach (var call in _pending) call.Cancel();
        _pending.Clear();
    }
}

/// <summary>A call waiting in the <see cref="Scheduler"/>; cancelling it before it runs drops it.</summary>
public sealed class ScheduledCall
{
    internal readonly Action Action;
    internal readonly Behaviour? Owner;
    internal readonly bool RealTime;
    internal readonly double Due;
    internal readonly int Frame;

    internal ScheduledCall(Action action, Behaviour? owner, bool realTime, double due, int frame)
    {
        Action = action;
        Owner = owner;
        RealTime = realTime;
        Due = due;
        Frame = frame;
    }

    public bool Cancelled { get; private set; }

    /// <summary>True until the call has run or was cancelled.</summary>
    public bool IsPending => !Cancelled && !HasRun;

    public bool HasRun { get; private set; }

    public void Cancel()
    {
        if (!HasRun) Cancelled = true;
    }

    internal void MarkRun() => HasRun = true;
}
