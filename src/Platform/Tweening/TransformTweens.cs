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
/// and linked to it (they end silently once it is destroyed).
/// </summary>
public static class TransformTweens
{
    public static Tweener<Vector3> DOMove(this Transform t, Vector3 end, float duration) =>
        Bind(Tweens.To(() => t.position, v => t.position = v, end, duration), t);

    public static Tweener<float> DOMoveX(this Transform t, float end, float duration) =>
        Bind(Tweens.To(() => t.position.X, x => t.position = t.position with { X = x }, end, duration), t);

    public static Tweener<float> DOMoveY(this Transform t, float end, float duration) =>
        Bind(Tweens.To(() => t.position.Y, y => t.position = t.position with { Y = y }, end, duration), t);

    public static Tweener<float> DOMoveZ(this Transform t, float end, float duration) =>
        Bind(Tweens.To(() => t.position.Z, z => t.position = t.position with { Z = z }, end, duration), t);

    public static Tweener<Vector3> DOLocalMove(this Transform t, Vector3 end, float duration) =>
        Bind(Tweens.To(() => t.localPosition, v => t.localPosition = v, end, duration), t);

    public static Tweener<float> DOLocalMoveX(this Transform t, float end, float duration) =>
        Bind(Tweens.To(() => t.localPosition.X, x => t.localPosition = t.localPosition with { X = x }, end, duration), t);

    public static Tweener<float> DOLocalMoveY(this Transform t, float end, float duration) =>
        Bind(Tweens.To(() => t.localPosition.Y, y => t.localPosition = t.localPosition with { Y = y }, end, duration), t);

    public static Tweener<float> DOLocalMoveZ(this Transform t, float end, float duration) =>
        Bind(Tweens.To(() => t.localPosition.Z, z => t.localPosition = t.localPosition with { Z = z }, end, duration), t);

    public static Tweener<Vector3> DOScale(this Transform t, Vector3 end, float duration) =>
        Bind(Tweens.To(() => t.localScale, v => t.localScale = v, end, duration), t);

    public static Tweener<Vector3> DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end), duration);

    public static Tweener<Quaternion> DORotateQuaternion(this Transform t, Quaternion end, float duration) =>
        Bind(Tweens.To(() => t.rotation, q => t.rotation = q, end, duration), t);

    /// <summary>World rotation to Euler <paramref name="end"/> (absolute), or by it in local axes.</summary>
    public static Tween DORotate(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.LocalAxisAdd
            ? t.DOLocalRotateAdd(end, duration)
            : t.DORotateQuaternion(Rotation.Euler(end), duration);

    public static Tween DOLocalRotate(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.LocalAxisAdd
            ? t.DOLocalRotateAdd(end, duration)
            : Bind(Tweens.To(() => t.localRotation, q => t.localRotation = q, Rotation.Euler(end), duration), t);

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

    internal static Tweener<T> Bind<T>(Tweener<T> tween, Component owner)
    {
        tween.SetTarget(owner).SetLink(() => owner.IsAlive);
        return tween;
    }
}
