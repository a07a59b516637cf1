namespace RigCrush.Game.Utils;

using System.Collections;
using System.Numerics;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using RigCrush.Platform.Tweening;
using RigCrush.Platform.UI;

/// <summary>Showing and hiding by scale or fade over 0.35 s, and a jump along an arc onto a moving target.</summary>
public static class ExtensionMethodAnimation
{
    public static readonly Vector3 NORMAL_SCALE = Vector3.One;

    private const float ANIMATION_SECONDS = 0.35f;

    /// <summary>
    /// Showing activates the object and grows it from nothing to <paramref name="normalScale"/>
    /// (<see cref="NORMAL_SCALE"/> when zero); hiding shrinks it to nothing and leaves it active.
    /// A running show or hide stops where it is.
    /// </summary>
    public static void SetActiveAnimated(this SceneObject that, bool active, Vector3 normalScale = default, Action? onComplete = null)
    {
        var t = that.transform;
        TweenShortcuts.KillTweens(t);
        Vector3 end = Vector3.Zero;
        if (active)
        {
            that.SetActive(true);
            end = normalScale.LengthSquared() < 1e-10f ? NORMAL_SCALE : normalScale;
            t.localScale = Vector3.Zero;
        }
        t.ScaleTo(end, ANIMATION_SECONDS).OnComplete(onComplete);
    }

    /// <summary>Fades the image's alpha in from 0 or out to 0; the object's activity is left alone.</summary>
    public static void SetActiveFadeImage(this Image that, bool active, Action? onComplete = null) => Fade(that, active, onComplete);

    /// <summary>Fades the label's alpha in from 0 or out to 0; the object's activity is left alone.</summary>
    public static void SetActiveFadeText(this RichLabel that, bool active, Action? onComplete = null) => Fade(that, active, onComplete);

    private static void Fade(Graphic that, bool active, Action? onComplete)
    {
        TweenShortcuts.KillTweens(that);
        if (active) that.color = that.color.WithAlpha(0f);
        that.FadeTo(active ? 1f : 0f, ANIMATION_SECONDS).OnComplete(onComplete);
    }

    /// <summary>
    /// A timed sequence, one step per frame, that carries <paramref name="that"/> along an arc
    /// <paramref name="jumpHeight"/> high onto <paramref name="target"/>, bending towards it as it
    /// moves, then sets the object's activity to <paramref name="activeEnd"/>.
    /// </summary>
    public static IEnumerator JumpIn(this Transform that, Transform target, float jumpTime, float jumpHeight, bool activeEnd)
    {
        Vector3 start = that.position;
        Vector3 aim = target.position;
        var half = new Vector3((start.X + aim.X) / 2f, start.Y + jumpHeight, (start.Z + aim.Z) / 2f);
        float t = 0f;
        while (t < jumpTime)
        {
            that.position = BezierCurve.QuadraticCurve(start, half, target.position, t / jumpTime);
            t += Time.deltaTime;
            yield return null;
        }
        that.sceneObject.SetActive(activeEnd);
    }
}
