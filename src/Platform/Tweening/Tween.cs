namespace RigCrush.Platform.Tweening;

using RigCrush.Platform.App;
using RigCrush.Platform.Scene;
using Math = System.Math;

/// <summary>
/// Something that plays over time: a <see cref="Tweener{T}"/> or a <see cref="Sequence"/>.
/// Settings chain through <see cref="TweenSettings"/> and keep the concrete type
/// (<c>tween.SetEase(Ease.OutBack).OnComplete(done)</c>); the control methods act at once.
/// </summary>
/// <remarks>
/// The rendered state is a pure function of the time played, so one long frame lands exactly where
/// many short ones would: the end of the last loop is hit exactly, and time past the end of a loop
/// carries into the next one. A tween is driven either by a <see cref="TweenRunner"/> or by the
/// sequence it belongs to, never by both. A tween set <see cref="TweenSettings.SetRecyclable{T}">recyclable</see>
/// serves again once it is killed and its runner has let it go.
/// </remarks>
public abstract class Tween
{
    // Seconds this close to a loop boundary or to the end count as on it: frame deltas come as
    // floats, so frames meant to add up to a boundary can fall a few hundred nanoseconds short.
    private const double Tolerance = 1e-6;

    private double _time;     // played since the first update, delay included
    private double _elapsed;  // played after the delay, over all loops, at the last render
    private bool _started, _rendered, _paused, _killed;

    private protected Tween(float duration, Ease ease) => Reset(duration, ease);

    /// <summary>Back to a fresh tween of <paramref name="duration"/>: every setting at its default, nothing played.</summary>
    private protected void Reset(float duration, Ease ease)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a duration is a finite number of seconds, at least 0");
        Duration = duration;
        Ease = ease;
        _time = _elapsed = 0;
        _started = _rendered = _paused = _killed = false;
        IsComplete = false;
        Delay = 0f;
        Loops = 1;
        LoopType = default;
        IsUnscaled = false;
        AutoKill = true;
        Target = null;
        CustomEase = null;
        Link = null;
        LinkOwner = null;
        StartCallback = UpdateCallback = CompleteCallback = KillCallback = null;
        Runner = null;
        Parent = null;
        IsRecyclable = false;
    }

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the first loop starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>The curve applied to each loop, unless a custom curve was set.</summary>
    public Ease Ease { get; internal set; }

    /// <summary>Number of loops to play; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>True when driven by real time, which keeps going while the game is paused or slowed.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>Whether the tween kills itself when it completes (the default); otherwise it can be restarted.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>What the tween animates, for <see cref="TweenRunner.Kill"/> and <see cref="TweenRunner.IsTweening"/>.</summary>
    public object? Target { get; internal set; }

    /// <summary>False once killed; a killed tween never plays again.</summary>
    public bool IsActive => !_killed;

    /// <summary>Alive, not paused and not yet complete (true while waiting out the delay).</summary>
    public bool IsPlaying => !_killed && !_paused && !IsComplete;

    /// <summary>True once the last loop has ended (until restarted).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds played after the delay, over all loops.</summary>
    public float Elapsed => (float)_elapsed;

    internal Func<float, float>? CustomEase { get; set; }
    internal Func<bool>? Link { get; set; }
    /// <summary>The component whose life the tween is tied to, without a closure to ask it.</summary>
    internal Component? LinkOwner { get; set; }

    /// <summary>Its runner takes it back for another use once it is killed.</summary>
    internal bool IsRecyclable { get; set; }
    internal Action? StartCallback { get; set; }
    internal Action? UpdateCallback { get; set; }
    internal Action? CompleteCallback { get; set; }
    internal Action? KillCallback { get; set; }

    /// <summary>The runner that drives this tween, if any.</summary>
    internal TweenRunner? Runner { get; set; }

    /// <summary>The sequence that drives this tween, if any.</summary>
    internal Sequence? Parent { get; set; }

    internal bool HasStarted => _started;

    /// <summary>Seconds of all loops after the delay; infinite for endless loops.</summary>
    internal double FullDuration => Loops < 0 ? double.PositiveInfinity : (double)Loops * Duration;

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => _paused = false;

    /// <summary>Stops the clock of this tween where it is.</summary>
    public void Pause() => _paused = true;

    /// <summary>Moves the clock to <paramref name="elapsed"/> seconds after the delay and shows that state, as if it had played there.</summary>
    public void Goto(float elapsed)
    {
        if (!_killed) SetTime(Delay + elapsed);
    }

    /// <summary>Goes back to the start values and plays again, delay included.</summary>
    public void Restart()
    {
        if (_killed) return;
        _paused = false;
        Rewind();
    }

    /// <summary>
    /// Jumps to the end of the last loop and fires the completion callback. Endless loops have no
    /// end, so this does nothing for them.
    /// </summary>
    public void Complete()
    {
        if (_killed || Loops < 0) return;
        Seek(Delay + FullDuration, FullDuration);
    }

    /// <summary>
    /// Stops the tween for good and fires its kill callback. With <paramref name="complete"/> it
    /// first jumps to the end and fires the completion callback, as <see cref="Complete"/> does.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete) Complete(); // may auto-kill
        if (_killed) return;
        _killed = true;
        OnKilled(silent: false);
        Invoke(KillCallback);
    }

    /// <summary>Kills without any callback: the target is gone, so nothing may touch it.</summary>
    internal void KillSilently()
    {
        if (_killed) return;
        _killed = true;
        OnKilled(silent: true);
    }

    /// <summary>Advances the clock of a tween driven by a runner.</summary>
    internal void Advance(float delta)
    {
        if (IsPlaying) SetTime(_time + delta);
    }

    /// <summary>Moves to <paramref name="time"/> seconds from the start, delay included.</summary>
    internal void SetTime(double time) => Seek(time, time - Delay);

    /// <summary>Back to the state before the first loop, without callbacks; start values are kept.</summary>
    internal void Rewind()
    {
        _time = 0;
        _elapsed = 0;
        IsComplete = false;
        _rendered = _started;
        if (_started) RenderStart();
    }

    /// <summary>Reads the start values: called once, when the delay is over.</summary>
    private protected virtual void OnFirstPlay() { }

    /// <summary>Shows the state at <paramref name="eased"/> progress through loop <paramref name="loop"/>.</summary>
    private protected abstract void Render(long loop, float eased);

    /// <summary>Shows the start state without callbacks.</summary>
    private protected abstract void RenderStart();

    private protected virtual void OnKilled(bool silent) { }

    /// <summary>Lets go of what the tween held (targets, callbacks, nested tweens) before it waits to serve again.</summary>
    internal virtual void Recycle(TweenRunner runner) => Reset(0f, Ease);

    /// <summary>Runs a callback; a failure is logged and play goes on.</summary>
    private protected void Invoke(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, Target is null ? "tween callback" : $"tween callback on {Target}");
        }
    }

    private void Seek(double time, double elapsed)
    {
        _time = time;
        if ((Link is not null && !Link()) || LinkOwner is { IsAlive: false })
        {
            KillSilently();
            return;
        }
        if (!_started)
        {
            if (elapsed < 0) return; // still waiting out the delay
            _started = true;
            OnFirstPlay();
            Invoke(StartCallback);
            if (_killed) return;
        }

        double full = FullDuration;
        bool finished = elapsed >= full - Tolerance;
        elapsed = finished ? full : Math.Max(elapsed, 0);
        if (_rendered && elapsed == _elapsed) return;
        _elapsed = elapsed;
        _rendered = true;

        (long loop, float t) = LoopPosition(elapsed, finished);
        Render(loop, CustomEase?.Invoke(t) ?? Easing.Evaluate(Ease, t));
        if (_killed) return;

        bool wasComplete = IsComplete;
        IsComplete = finished;
        Invoke(UpdateCallback);
        if (_killed || !finished || wasComplete) return;
        Invoke(CompleteCallback);
        // A completion callback may have restarted the tween; a nested tween lives as long as its sequence.
        if (IsComplete && AutoKill && Parent is null) Kill();
    }

    /// <summary>The loop at <paramref name="elapsed"/> and the progress through it, mirrored on yoyo's way back.</summary>
    private (long loop, float t) LoopPosition(double elapsed, bool finished)
    {
        long loop;
        double progress;
        if (finished) (loop, progress) = (Loops - 1, 1);
        else if (Duration == 0f) (loop, progress) = (0, 1); // endless zero-length loops sit at the end
        else
        {
            loop = (long)((elapsed + Tolerance) / Duration);
            progress = Math.Max(elapsed / Duration - loop, 0);
        }
        bool backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        return (loop, (float)(backwards ? 1 - progress : progress));
    }
}
