namespace RigCrush.Platform.UI;

using RigCrush.Platform.Math;

/// <summary>
/// The outline of the rectangle, <see cref="thickness"/> wide inside its edge, drawn as dashes
/// running counter-clockwise from the lower-left corner. Animating <see cref="dashOffset"/> makes
/// the dashes run along the border.
/// </summary>
public sealed class DashedRectangle : Graphic
{
    // Beyond this many dashes they blur into a line anyway: draw it solid.
    private const int MaxDashes = 2000;

    private float _thickness = 4f;
    private float _dashSize = 20f;
    private float _dashSpacing = 10f;

    /// <summary>Width of the outline in canvas units.</summary>
    public float thickness { get => _thickness; set => _thickness = MathF.Max(0f, value); }

    /// <summary>Length of each dash in canvas units.</summary>
    public float dashSize { get => _dashSize; set => _dashSize = MathF.Max(0f, value); }

    /// <summary>Gap between dashes in canvas units; 0 draws a solid outline.</summary>
    public float dashSpacing { get => _dashSpacing; set => _dashSpacing = MathF.Max(0f, value); }

    /// <summary>Shifts the dashes along the outline, in dash periods (dash plus gap): +1 moves them by one dash.</summary>
    public float dashOffset { get; set; }

    protected internal override void Paint(in UiPaintContext context)
    {
        var c = PaintColor(context);
        var r = rectTransform.rect;
        if (c.a <= 0f || _thickness <= 0f || r.width <= 0f || r.height <= 0f) return;
        float half = _thickness / 2f;
        // The dashes follow the centre line of the stroke.
        var path = new Rect(r.x + half, r.y + half, r.width - _thickness, r.height - _thickness);
        if (path.width <= 0f || path.height <= 0f)
        {
            context.painter.FillRect(context.transform, r, c);
            return;
        }
        float perimeter = 2f * (path.width + path.height);
        float period = _dashSize + _dashSpacing;
        if (_dashSpacing <= 0f || perimeter / period > MaxDashes)
        {
            DrawAlong(context, path, 0f, perimeter, c, wholeLoop: true);
            return;
        }
        if (_dashSize <= 0f) return;
        float phase = Mathf.Repeat(dashOffset, 1f) * period;
        for (float s = phase - period; s < perimeter; s += period)
        {
            float a = MathF.Max(s, 0f);
            float b = MathF.Min(s + _dashSize, perimeter);
            if (b > a) DrawAlong(context, path, a, b, c, wholeLoop: false);
        }
    }

    /// <summary>
    /// Draws the stretch [a, b] of the loop, one rectangle per edge it covers. A piece that reaches
    /// a corner fills the corner square; the piece after it on the next edge starts past that square.
    /// </summary>
    private void DrawAlong(in UiPaintContext context, Rect path, float a, float b, Color c, bool wholeLoop)
    {
        float half = _thickness / 2f;
        float edgeStart = 0f;
        for (int edge = 0; edge < 4; edge++)
        {
            float length = edge % 2 == 0 ? path.width : path.height;
            float u0 = MathF.Max(a, edgeStart) - edgeStart;
            float u1 = MathF.Min(b, edgeStart + length) - edgeStart;
            if (u1 > u0)
            {
                bool continues = wholeLoop || a < edgeStart;
                float from = u0 > 0f ? u0 : continues ? half : -half;
                float to = u1 >= length ? u1 + half : u1;
                if (to > from) context.painter.FillRect(context.transform, Piece(path, edge, from, to, half), c);
            }
            edgeStart += length;
        }
    }

    private static Rect Piece(Rect path, int edge, float from, float to, float half) => edge switch
    {
        0 => new Rect(path.xMin + from, path.yMin - half, to - from, 2f * half),
        1 => new Rect(path.xMax - half, path.yMin + from, 2f * half, to - from),
        2 => new Rect(path.xMax - to, path.yMax - half, to - from, 2f * half),
        _ => new Rect(path.xMin - half, path.yMax - to, 2f * half, to - from),
    };
}
