namespace RigCrush.Platform.Tweening;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;

/// <summary>How a rotation tween reads its end value.</summary>
public enum RotateMode
{
    /// <summary>The end value is an absolute rotation, reached the shortest way.</summary>
    Fast,

    /// <summary>The end value is Euler degrees added in local axes (full turns count).</summary>
    LocalAxisAdd,
}

/// <summary>
/// Fluent tweens of a transform, targeted at it (so <c>TweenRunner.Kill(transform)</c> stops them)
/// and linked to it (they end silently once it is destroyed). They capture nothing, so starting one
/// allocates nothing once a spare tween serves.
/// </summary>
public static class TransformTweens
{
    public static Tweener<Vector3> DOMove(this Transform t, Vector3 end, float duration) =>
        Bind(Tweens.To(t, static s => T(s).position, static (s, v) => T(s).position = v, end, duration), t);

    public static Tweener<float> DOMoveX(this Transform t, float end, float duration) =>
        Bind(Tweens.To(t, static s => T(s).position.X, static (s, x) => T(s).position = T(s).position with { X = x }, end, duration), t);

    public static Tweener<float> DOMoveY(this Transform t, float end, float duration) =>
        Bind(Tweens.To(t, static s => T(s).position.Y, static (s, y) => T(s).position = T(s).position with { Y = y }, end, duration), t);

    public static Tweener<float> DOMoveZ(this Transform t, float end, float duration) =>
        Bind(Tweens.To(t, static s => T(s).position.Z, static (s, z) => T(s).position = T(s).position with { Z = z }, end, duration), t);

    public static Tweener<Vector3> DOLocalMove(this Transform t, Vector3 end, float duration) =>
        Bind(Tweens.To(t, static s => T(s).localPosition, static (s, v) => T(s).localPosition = v, end, duration), t);

    public static Tweener<float> DOLocalMoveX(this Transform t, float end, float duration) =>
        Bind(Tweens.To(t, static s => T(s).localPosition.X, static (s, x) => T(s).localPosition = T(s).localPosition with { X = x }, end, duration), t);

    public static Tweener<float> DOLocalMoveY(this Transform t, float end, float duration) =>
        Bind(Tweens.To(t, static s => T(s).localPosition.Y, static (s, y) => T(s).localPosition = T(s).localPosition with { Y = y }, end, duration), t);

    public static Tweener<float> DOLocalMoveZ(this Transform t, float end, float duration) =>
        Bind(Tweens.To(t, static s => T(s).localPosition.Z, static (s, z) => T(s).localPosition = T(s).localPosition with { Z = z }, end, duration), t);

    public static Tweener<Vector3> DOScale(this Transform t, Vector3 end, float duration) =>
        Bind(Tweens.To(t, static s => T(s).localScale, static (s, v) => T(s).localScale = v, end, duration), t);

    public static Tweener<Vector3> DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end), duration);

    public static Tweener<Quaternion> DORotateQuaternion(this Transform t, Quaternion end, float duration) =>
        Bind(Tweens.To(t, static s => T(s).rotation, static (s, q) => T(s).rotation = q, end, duration), t);

    /// <summary>World rotation to Euler <paramref name="end"/> (absolute), or by it in local axes.</summary>
    public static Tween DORotate(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.LocalAxisAdd
            ? t.DOLocalRotateAdd(end, duration)
            : t.DORotateQuaternion(Rotation.Euler(end), duration);

    public static Tween DOLocalRotate(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.LocalAxisAdd
            ? t.DOLocalRotateAdd(end, duration)
            : Bind(Tweens.To(t, static s => T(s).localRotation, static (s, q) => T(s).localRotation = q, Rotation.Euler(end), duration), t);

    // Interpolates the added angle itself, so 360° is a full turn rather than no turn at all.
    private static Tweener<Vector3> DOLocalRotateAdd(this Transform t, Vector3 eulerDelta, float duration)
    {
        Quaternion start = t.localRotation;
        Vector3 applied = Vector3.Zero;
        var tween = Tweens.To(() => applied, v =>
        {
            applied = v;
            t.localRotation = start * Rotation.Euler(v);
        }, eulerDelta, duration);
        // The start is read when the tween starts (after its delay), not when it is made.
        tween.OnStart(() => { start = t.localRotation; applied = Vector3.Zero; });
        return Bind(tween, t);
    }

    /// <summary>Stops every tween on <paramref name="target"/>, optionally jumping them to their ends; returns how many.</summary>
    public static int DOKill(this object target, bool complete = false) => TweenRunner.Current?.Kill(target, complete) ?? 0;

    internal static Tweener<TValue> Bind<TValue>(Tweener<TValue> tween, Component owner) => tween.SetTarget(owner).SetLink(owner);

    // The tweens above keep their transform as state, so their getters and setters capture nothing.
    private static Transform T(object state) => (Transform)state;
}
