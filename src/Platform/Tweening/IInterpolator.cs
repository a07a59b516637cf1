namespace RigCrush.Platform.Tweening;
/// <summary>Blends and offsets values of one type, so a <see cref="Tweener{T}"/> can animate it.</summary>
public interface IInterpolator<T>
{
    /// <summary>
    /// The value a fraction <paramref name="t"/> of the way from <paramref name="from"/> to
    /// <paramref name="to"/>. Overshooting eases pass t outside 0..1; t = 0 and t = 1 must give
    /// the ends exactly, so a finished tween sits on its end value.
    /// </summary>
    T Lerp(T from, T to, float t);

    /// <summary><paramref name="value"/> moved by <paramref name="offset"/>, for relative tweens.</summary>
    T Offset(T value, T offset);
}
