namespace RigCrush.Game.Utils;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Tweening;
using RigCrush.Platform.UI;

/// <summary>
/// Tweens of the common widget and transform values, tagged with what they animate (so they can
/// be killed by it) and tied to its life (so they stop when it is destroyed).
/// </summary>
public static class TweenShortcuts
{
    public static Tweener<Vector3> ScaleTo(this Transform that, Vector3 endValue, float duration) => that.DOScale(endValue, duration);

    public static Tweener<Color> ColorTo(this Graphic that, Color endValue, float duration) =>
        Tweens.To(that, static g => ((Graphic)g).color, static (g, c) => ((Graphic)g).color = c, endValue, duration).SetLink(that);

    /// <summary>Tweens the colour's alpha alone; red, green and blue stay as they are.</summary>
    public static Tweener<float> FadeTo(this Graphic that, float endAlpha, float duration) =>
        Tweens.To(that, static g => ((Graphic)g).color.a, static (g, a) => ((Graphic)g).color = ((Graphic)g).color.WithAlpha(a), endAlpha, duration).SetLink(that);

    /// <summary>Stops every tween running on <paramref name="target"/> where it stands, without completing it.</summary>
    public static void KillTweens(object target) => TweenRunner.Current?.Kill(target);
}
