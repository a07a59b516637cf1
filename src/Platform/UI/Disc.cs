namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Math;

/// <summary>
/// A vector disc centred in the rectangle: filled, or a ring of <see cref="thickness"/> inside
/// <see cref="radius"/>, swept from <see cref="angRadiansStart"/> to <see cref="angRadiansEnd"/>
/// (radians, 0 pointing right, counter-clockwise) — a pie or an arc when they span less than a turn.
/// </summary>
public sealed class Disc : Graphic
{
    public enum DiscType { Filled, Ring }

    private float _radius = 50f;
    private float _thickness = 10f;

    public DiscType type { get; set; }

    /// <summary>Outer radius in canvas units.</summary>
    public float radius { get => _radius; set => _radius = MathF.Max(0f, value); }

    /// <summary>Width of the ring, inwards from <see cref="radius"/>.</summary>
    public float thickness { get => _thickness; set => _thickness = MathF.Max(0f, value); }

    public float angRadiansStart { get; set; }
    public float angRadiansEnd { get; set; } = MathF.Tau;

    protected internal override void Paint(in UiPaintContext context)
    {
        var c = PaintColor(context);
        if (c.a <= 0f || _radius <= 0f || angRadiansStart == angRadiansEnd) return;
        float inner = type == DiscType.Ring ? MathF.Max(0f, _radius - _thickness) : 0f;
        context.painter.FillSector(context.transform, rectTransform.rect.center, inner, _radius, angRadiansStart, angRadiansEnd, c);
    }

    /// <summary>Only the painted shape catches the pointer.</summary>
    protected internal override bool IsRaycastHit(Vector2 localPoint)
    {
        var d = localPoint - rectTransform.rect.center;
        float distance = d.Length();
        float inner = type == DiscType.Ring ? _radius - _thickness : 0f;
        if (distance > _radius || distance < inner) return false;
        float sweep = angRadiansEnd - angRadiansStart;
        if (MathF.Abs(sweep) >= MathF.Tau) return true;
        float lo = MathF.Min(angRadiansStart, angRadiansEnd);
        float along = Mathf.Repeat(MathF.Atan2(d.Y, d.X) - lo, MathF.Tau);
        return along <= MathF.Abs(sweep);
    }
}
