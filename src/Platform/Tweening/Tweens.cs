namespace RigCrush.Platform.Tweening;

using System.Numerics;
using RigCrush.Platform.Math;

/// <summary>
/// Creates tweens and registers them with <see cref="TweenRunner.Current"/>, so they play from the
/// next frame. Without a current runner, add them to a runner or a sequence yourself. A spare
/// <see cref="TweenSettings.SetRecyclable{T}">recyclable</see> tween of the runner serves when there is one.
/// </summary>
public static class Tweens
{
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        To(getter, setter, endValue, duration, Interpolators.Instance);

    /// <summary>Counts in whole steps, rounding the blended value.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        To(getter, setter, endValue, duration, Interpolators.Instance);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        To(getter, setter, endValue, duration, Interpolators.Instance);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        To(getter, setter, endValue, duration, Interpolators.Instance);

    /// <summary>Turns along the shortest arc (spherical interpolation).</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        To(getter, setter, endValue, duration, Interpolators.Instance);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        To(getter, setter, endValue, duration, Interpolators.Instance);

    /// <summary>Tweens a value of any type that <paramref name="interpolator"/> can blend.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, IInterpolator<T> interpolator) =>
        Register(Tweener<T>.Of(Spare<Tweener<T>>(), getter, setter, endValue, duration, interpolator));

    /// <summary>
    /// Tweens a value of <paramref name="target"/> (also the tween's target) through a getter and a
    /// setter that take it: given static lambdas, the tween allocates nothing once a spare one serves.
    /// The value's type is one the engine blends (float, int, Vector2, Vector3, Quaternion, Color).
    /// </summary>
    public static Tweener<T> To<T>(object target, Func<object, T> getter, Action<object, T> setter, T endValue, float duration) =>
        Register(Tweener<T>.Of(Spare<Tweener<T>>(), target, getter, setter, endValue, duration,
            Interpolators.Instance as IInterpolator<T> ?? throw new ArgumentException($"the engine does not blend {typeof(T).Name} values", nameof(endValue))))
            .SetTarget(target);

    /// <summary>An empty sequence to fill with <see cref="Sequence.Append"/> and friends.</summary>
    public static Sequence Sequence() => Register(Tweening.Sequence.Of(Spare<Sequence>()));

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds of game time, or of real time.</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Sequence().AppendInterval(delay).OnComplete(callback).SetUpdate(unscaled);
    }

    private static T? Spare<T>() where T : Tween => TweenRunner.Current?.Rent<T>();

    private static T Register<T>(T tween) where T : Tween
    {
        TweenRunner.Current?.Add(tween);
        return tween;
    }
}
