namespace RigCrush.Platform.Tweening;

using RigCrush.Platform.App;
using RigCrush.Platform.Scene;

/// <summary>
/// Drives the tweens of one engine instance: the host calls <see cref="Update"/> once per frame.
/// </summary>
/// <remarks>
/// Tweens are only marked while the list is walked: one added during an update starts with the
/// next update, and a killed one is dropped after the pass. A tween that throws from its getter
/// or setter is logged and dropped; the others play on. A dropped recyclable tween waits here to
/// serve the next one of its kind that <see cref="Tweens"/> makes, so the tweens started on every
/// smash or pickup allocate nothing once the first few have ended. Steady play allocates nothing.
/// </remarks>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
    private readonly Dictionary<Type, Stack<Tween>> _spare = new();

    /// <summary>
    /// The runner of the running engine, set by its host; <see cref="Tweens"/> registers new
    /// tweens here. Null when no engine runs.
    /// </summary>
    public static TweenRunner? Current
    {
        get => EngineContext.Active.Tweens;
        set => EngineContext.Active.Tweens = value;
    }

    /// <summary>Tweens alive in this runner (not killed), paused and completed ones included.</summary>
    public int Count => CountLive(_tweens) + CountLive(_added);

    /// <summary>Starts driving <paramref name="tween"/> from the next update.</summary>
    public void Add(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!tween.IsActive) throw new ArgumentException("a killed tween cannot play again", nameof(tween));
        if (tween.Runner == this) return;
        if (tween.Runner is not null || tween.Parent is not null)
            throw new ArgumentException("the tween is already driven by another runner or by a sequence", nameof(tween));
        tween.Runner = this;
        _added.Add(tween);
    }

    /// <summary>
    /// Advances every tween by one frame: real-time tweens by <paramref name="unscaledDelta"/>,
    /// the others by <paramref name="scaledDelta"/>.
    /// </summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        foreach (var tween in _added)
            if (IsLive(tween)) _tweens.Add(tween);
            else Release(tween);
        _added.Clear();

        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Runner != this) continue;
            try
            {
                tween.Advance(tween.IsUnscaled ? unscaledDelta : scaledDelta);
            }
            catch (Exception e)
            {
                Drop(tween, e);
            }
        }

        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (IsLive(tween)) _tweens[kept++] = tween;
            else Release(tween);
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    /// <summary>A spare tween of type <typeparamref name="T"/> to set up afresh, if one was let go.</summary>
    internal T? Rent<T>() where T : Tween =>
        _spare.TryGetValue(typeof(T), out var spare) && spare.Count > 0 ? (T)spare.Pop() : null;

    /// <summary>Takes back a killed recyclable tween for another use.</summary>
    internal void Return(Tween tween)
    {
        tween.Recycle(this);
        if (!_spare.TryGetValue(tween.GetType(), out var spare)) _spare.Add(tween.GetType(), spare = new Stack<Tween>());
        spare.Push(tween);
    }

    // Dropped from this runner's lists: killed, or moved into a sequence (which then drives it).
    private void Release(Tween tween)
    {
        if (tween.IsRecyclable && !tween.IsActive && tween.Runner == this && tween.Parent is null) Return(tween);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    /// <param name="complete">Jump to the end and fire completion callbacks first.</param>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillMatching(_tweens, target, complete) + KillMatching(_added, target, complete);
    }

    /// <summary>Kills every tween; returns how many.</summary>
    public int KillAll(bool complete = false) => KillMatching(_tweens, null, complete) + KillMatching(_added, null, complete);

    /// <summary>Whether a live tween (playing, paused or waiting) animates <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return AnyFor(_tweens, target) || AnyFor(_added, target);
    }

    private bool IsLive(Tween tween) => tween.Runner == this && tween.IsActive;

    private int CountLive(List<Tween> list)
    {
        int n = 0;
        foreach (var tween in list)
            if (IsLive(tween)) n++;
        return n;
    }

    private bool AnyFor(List<Tween> list, object target)
    {
        foreach (var tween in list)
            if (IsLive(tween) && Equals(tween.Target, target)) return true;
        return false;
    }

    private int KillMatching(List<Tween> list, object? target, bool complete)
    {
        // By index up to the count at entry: completion callbacks may add tweens to the list.
        int killed = 0, count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = list[i];
            if (!IsLive(tween) || (target is not null && !Equals(tween.Target, target))) continue;
            killed++;
            try
            {
                tween.Kill(complete);
            }
            catch (Exception e)
            {
                Drop(tween, e);
            }
        }
        return killed;
    }

    private static void Drop(Tween tween, Exception e)
    {
        Log.Exception(e, tween.Target is null ? "tween" : $"tween on {tween.Target}");
        tween.KillSilently();
    }
}
