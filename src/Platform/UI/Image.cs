namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Math;

/// <summary>
/// A sprite, or a plain (optionally rounded) rectangle of <see cref="Graphic.color"/>, filling the
/// rectangle; filled images show only <see cref="fillAmount"/> of it, as a bar or a clock-like gauge.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Filled }

    public enum FillMethod { Horizontal, Vertical, Radial360 }

    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    /// <summary>Shows the whole sprite at its own aspect ratio, centred in the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Rounds the corners of a plain rectangle (canvas units); ignored for sprites, which carry their own shape.</summary>
    public float cornerRadius { get; set; }

    public Type type { get; set; }
    public FillMethod fillMethod { get; set; }

    /// <summary>The part shown when <see cref="type"/> is Filled; clamped to 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Where the fill starts: 0 left / bottom, 1 right / top for bars; 0 bottom, 1 right, 2 top, 3 left for the radial gauge.</summary>
    public int fillOrigin { get; set; }

    /// <summary>The radial gauge fills clockwise (else counter-clockwise).</summary>
    public bool fillClockwise { get; set; } = true;

    protected internal override void Paint(in UiPaintContext context)
    {
        var c = PaintColor(context);
        if (c.a <= 0f) return;
        var r = rectTransform.rect;
        if (preserveAspect && sprite is { } s) r = FitAspect(r, (float)s.width / s.height);
        var uv = new Rect(0f, 0f, 1f, 1f);

        if (type == Type.Filled)
        {
            if (_fillAmount <= 0f) return;
            if (fillMethod == FillMethod.Radial360)
            {
                PaintRadial(context, r, c);
                return;
            }
            CropBar(ref r, ref uv);
        }

        if (sprite is not null) context.painter.DrawSprite(context.transform, r, sprite, uv, c);
        else if (cornerRadius > 0f) context.painter.FillRoundedRect(context.transform, r, cornerRadius, c);
        else context.painter.FillRect(context.transform, r, c);
    }

    private void CropBar(ref Rect r, ref Rect uv)
    {
        float a = _fillAmount;
        bool fromEnd = fillOrigin == 1;
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = r.width * a;
            r = new Rect(fromEnd ? r.xMax - w : r.xMin, r.y, w, r.height);
            uv = new Rect(fromEnd ? 1f - a : 0f, 0f, a, 1f);
        }
        else
        {
            float h = r.height * a;
            r = new Rect(r.x, fromEnd ? r.yMax - h : r.yMin, r.width, h);
            // Image rows run top down: the bottom of the rectangle is the end of the uv range.
            uv = new Rect(0f, fromEnd ? 0f : 1f - a, 1f, a);
        }
    }

    // The gauge is a fan around the centre through the rectangle's edge, worked out in the unit
    // square so a non-square image sweeps like its picture.
    private void PaintRadial(in UiPaintContext context, Rect r, Color c)
    {
        Span<Vector2> square = stackalloc Vector2[7];
        int count = RadialFan(square);
        Span<Vector2> points = stackalloc Vector2[count];
        Span<Vector2> uvs = stackalloc Vector2[count];
        var half = r.size / 2f;
        for (int i = 0; i < count; i++)
        {
            points[i] = r.center + square[i] * half;
            uvs[i] = new Vector2((square[i].X + 1f) / 2f, 1f - (square[i].Y + 1f) / 2f);
        }
        context.painter.FillFan(context.transform, points, uvs, sprite, c);
    }

    /// <summary>The centre, the edge point at the start angle, the corners passed, the edge point at the end angle (unit square).</summary>
    private int RadialFan(Span<Vector2> into)
    {
        float start = (fillOrigin & 3) switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        float sign = fillClockwise ? -1f : 1f;
        float sweep = _fillAmount * MathF.Tau;

        Span<float> corners = stackalloc float[4];
        int passed = 0;
        for (int k = 0; k < 4; k++)
        {
            float cornerAngle = MathF.PI / 4f + k * MathF.PI / 2f;
            float along = Mathf.Repeat(sign * (cornerAngle - start), MathF.Tau);
            if (along > 0f && along < sweep) corners[passed++] = along;
        }
        corners[..passed].Sort();

        int n = 0;
        into[n++] = Vector2.Zero;
        into[n++] = EdgePoint(start);
        for (int k = 0; k < passed; k++) into[n++] = EdgePoint(start + sign * corners[k]);
        into[n++] = EdgePoint(start + sign * sweep);
        return n;
    }

    private static Vector2 EdgePoint(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.height <= 0f || aspect <= 0f) return r;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.center.X - w / 2f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.center.Y - h / 2f, r.width, h);
    }
}
