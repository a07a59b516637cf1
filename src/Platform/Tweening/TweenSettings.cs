namespace RigCrush.Platform.Tweening;

using RigCrush.Platform.Scene;

/// <summary>
/// The chainable settings of every tween. They return the tween as its own type, so
/// <c>Tweens.To(...).SetEase(Ease.OutBack).OnComplete(done)</c> is still a <see cref="Tweener{T}"/>.
/// Callbacks replace any set before; each runs on the main thread, and one that throws is logged.
/// </summary>
public static class TweenSettings
{
    /// <summary>Waits <paramref name="delay"/> seconds before the first loop.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (!(delay >= 0f) || float.IsInfinity(delay))
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "a delay is finite and at least 0");
        tween.Delay = delay;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        tween.CustomEase = null;
        return tween;
    }

    /// <summary>
    /// Eases with <paramref name="curve"/>, which maps progress 0..1 to eased progress and should
    /// map 0 to 0 and 1 to 1.
    /// </summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        tween.CustomEase = curve ?? throw new ArgumentNullException(nameof(curve));
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: forever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        if (count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "loops are -1 (endless) or a count");
        tween.Loops = count == 0 ? 1 : count;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>With <paramref name="unscaledTime"/>, plays on real time, unaffected by the game's time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : Tween
    {
        tween.IsUnscaled = unscaledTime;
        return tween;
    }

    /// <summary>Whether the tween kills itself when complete; keep it alive to restart it later.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Tags the tween with what it animates, so it can be found and killed by that.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>
    /// Ties the tween to the life of its target: once <paramref name="isTargetAlive"/> returns
    /// false the tween is killed without any callback, before it touches the target again.
    /// </summary>
    public static T SetLink<T>(this T tween, Func<bool> isTargetAlive) where T : Tween
    {
        tween.Link = isTargetAlive ?? throw new ArgumentNullException(nameof(isTargetAlive));
        tween.LinkOwner = null;
        return tween;
    }

    /// <summary>
    /// Lets the runner reuse the tween (and its recyclable nested tweens) for another once it is
    /// killed, also by its own auto-kill: for tweens started and forgotten, on every smash or
    /// pickup. Keep no reference to a recyclable tween past its end, as it may by then be another.
    /// </summary>
    public static T SetRecyclable<T>(this T tween, bool recyclable = true) where T : Tween
    {
        tween.IsRecyclable = recyclable;
        return tween;
    }

    /// <summary>Ties the tween to the life of <paramref name="owner"/>, as <see cref="SetLink{T}(T, Func{bool})"/> does, without a closure.</summary>
    public static T SetLink<T>(this T tween, Component owner) where T : Tween
    {
        tween.LinkOwner = owner ?? throw new ArgumentNullException(nameof(owner));
        tween.Link = null;
        return tween;
    }

    /// <summary>Called once, when the delay is over and the start values have been read.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Called after every change of the animated state.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called when the last loop ends, or when the tween is completed early.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called when the tween is killed, also by its own auto-kill, but not when its target is gone.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
