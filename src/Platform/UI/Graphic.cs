namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;

/// <summary>
/// A widget that draws something in its rectangle and, as a raycast target, catches the pointer
/// there (even when fully transparent, as a click area).
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer can hit this widget; a hit goes to the first handler on it or its ancestors.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => sceneObject.rectTransform;

    /// <summary>A multiplier set by a button or slider for its pressed and disabled looks, kept apart from <see cref="color"/>.</summary>
    internal Color tint { get; set; } = Color.white;

    /// <summary>The colour to draw: <see cref="color"/> times the tint times the groups' opacity.</summary>
    protected Color PaintColor(in UiPaintContext context) => context.Fade(Multiply(color, tint));

    /// <summary>Draws the widget through <c>context.painter</c>.</summary>
    protected internal abstract void Paint(in UiPaintContext context);

    /// <summary>Whether <paramref name="localPoint"/> hits the widget; the whole rectangle by default.</summary>
    protected internal virtual bool IsRaycastHit(Vector2 localPoint) => rectTransform.rect.Contains(localPoint);

    /// <summary>False skips drawing and hit testing this frame (a world label behind the camera).</summary>
    protected internal virtual bool isVisible => true;

    internal static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
}
