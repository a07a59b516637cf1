namespace RigCrush.Platform.Time;

using System.Collections;
using RigCrush.Platform.App;
using RigCrush.Platform.Scene;

/// <summary>
/// A running iterator owned by a behaviour. Yield null for the next frame, a wait object, another
/// iterator (runs nested, to completion) or a <see cref="Coroutine"/> (waits for it to finish).
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    // The routine running now, and the ones it was started from; most never nest, so the stack
    // is made only when one does, and starting a coroutine allocates no more than it must.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;
    internal readonly Behaviour Owner;
    internal WaitKind Wait;
    internal double ResumeAt;
    internal object? WaitTarget;
    internal int LastFrame;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _top = routine;
    }

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Advances to the next yield; false once finished. Exceptions are the scheduler's to report.</summary>
    internal bool Advance(GameTime clock)
    {
        while (_top is { } top)
        {
            if (!top.MoveNext())
            {
                _top = _below is { Count: > 0 } ? _below.Pop() : null;
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                (_below ??= new Stack<IEnumerator>(2)).Push(top);
                _top = nested;
                continue;
            }
            SetWait(top.Current, clock);
            return true;
        }
        IsRunning = false;
        return false;
    }

    private void SetWait(object? instruction, GameTime clock)
    {
        WaitTarget = null;
        switch (instruction)
        {
            case null:
                Wait = WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                Wait = WaitKind.GameTime;
                ResumeAt = clock.time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                Wait = WaitKind.RealTime;
                ResumeAt = clock.realtimeSinceStartup + w.Seconds;
                break;
            case WaitForEndOfFrame:
                Wait = WaitKind.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                Wait = WaitKind.FixedStep;
                break;
            case WaitUntil or WaitWhile or Coroutine:
                Wait = WaitKind.Condition;
                WaitTarget = instruction;
                break;
            default:
                // Any other value (a number, say) means "next frame", as it does in common engines.
                Wait = WaitKind.NextFrame;
                break;
        }
    }

    internal bool ConditionMet() => WaitTarget switch
    {
        WaitUntil u => u.Condition(),
        WaitWhile w => !w.Condition(),
        Coroutine c => !c.IsRunning,
        _ => true,
    };
}

internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, FixedStep, Condition }

/// <summary>Runs every live coroutine at its phase of the frame and drops those whose owner is gone.</summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _snapshot = new();
    private readonly GameTime _clock;

    public CoroutineScheduler(GameTime clock) => _clock = clock;

    public int Count => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.sceneObject.activeInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because {owner.sceneObject.Path} is inactive");
            co.Stop();
            return co;
        }
        if (Step(co)) _running.Add(co);
        return co;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in _running)
            if (co.Owner == owner) co.Stop();
    }

    public void StopAllOf(SceneObject obj)
    {
        foreach (var co in _running)
            if (co.Owner.sceneObject == obj) co.Stop();
    }

    /// <summary>Resumes the coroutines waiting for <paramref name="phase"/>, then prunes finished ones.</summary>
    public void Run(WaitKind phase)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (var co in _snapshot)
        {
            if (!co.IsRunning) continue;
            if (!co.Owner.IsAlive || !co.Owner.sceneObject.activeInHierarchy) { co.Stop(); continue; }
            if (Ready(co, phase) && !Step(co)) co.Stop();
        }
        _running.RemoveAll(static c => !c.IsRunning);
    }

    // Frame-based waits never resume in the frame that yielded them.
    private bool Ready(Coroutine co, WaitKind phase) => co.Wait switch
    {
        WaitKind.NextFrame => phase == WaitKind.NextFrame && co.LastFrame < _clock.frameCount,
        WaitKind.GameTime => phase == WaitKind.NextFrame && co.LastFrame < _clock.frameCount && _clock.time >= co.ResumeAt,
        WaitKind.RealTime => phase == WaitKind.NextFrame && co.LastFrame < _clock.frameCount && _clock.realtimeSinceStartup >= co.ResumeAt,
        WaitKind.Condition => phase == WaitKind.NextFrame && co.LastFrame < _clock.frameCount && co.ConditionMet(),
        WaitKind.EndOfFrame => phase == WaitKind.EndOfFrame,
        WaitKind.FixedStep => phase == WaitKind.FixedStep,
        _ => false,
    };

    private bool Step(Coroutine co)
    {
        co.LastFrame = _clock.frameCount;
        try
        {
            return co.Advance(_clock);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Coroutine of {co.Owner}");
            return false;
        }
    }

    public void Clear()
    {
        foreach (var co in _running) co.Stop();
        _running.Clear();
    }
}
