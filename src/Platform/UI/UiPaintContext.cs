namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Math;

/// <summary>What a widget needs to draw itself this frame.</summary>
public readonly struct UiPaintContext
{
    internal UiPaintContext(IUiPainter painter, Matrix3x2 transform, float alpha)
    {
        this.painter = painter;
        this.transform = transform;
        this.alpha = alpha;
    }

    public IUiPainter painter { get; }

    /// <summary>The widget's local space to window pixels.</summary>
    public Matrix3x2 transform { get; }

    /// <summary>The opacity of the enclosing canvas groups.</summary>
    public float alpha { get; }

    /// <summary><paramref name="color"/> with the groups' opacity applied.</summary>
    public Color Fade(Color color) => color.WithAlpha(color.a * alpha);
}
