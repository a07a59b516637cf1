/*
 * Stores drawing calls in a list so that tests can look at them after a frame. Each override turns
 * its arguments into a Call with window bounds, and tests filter the list by kind. BeginFrame
 * empties the list, so it describes the current or latest frame.
 */
namespace RigCrush.Platform.Tests.UI;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.UI;

/// <summary>A headless painter that keeps every drawing call, with its geometry mapped to window pixels.</summary>
internal sealed class RecordingPainter : HeadlessUiPainter
{
    /// <summary>
    /// The meaning of size, a and b depends on kind: size is the corner radius for "rounded", the
    /// point count for "fan", the inner radius for "sector" and the font size for "text"; a and b
    /// are the texture width and height for "sprite" and the two angles for "sector".
    /// </summary>
    public sealed record Call(string kind, string name, Rect windowBounds, Color color, string text = "", float size = 0f, float a = 0f, float b = 0f);

    public List<Call> calls { get; } = new();

    public override void BeginFrame(int width, int height) => calls.Clear();

    public override void FillRect(in Matrix3x2 transform, Rect rect, Color color) =>
        calls.Add(new Call("rect", "", Bounds(transform, rect), color));

    public override void FillRoundedRect(in Matrix3x2 transform, Rect rect, float radius, Color color) =>
        calls.Add(new Call("rounded", "", Bounds(transform, rect), color, size: radius));

    public override void DrawSprite(in Matrix3x2 transform, Rect rect, Sprite sprite, Rect uv, Color tint) =>
        calls.Add(new Call("sprite", sprite.name, Bounds(transform, rect), tint, a: uv.width, b: uv.height));

    public override void FillFan(in Matrix3x2 transform, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Sprite? sprite, Color color)
    {
        // Starting from the opposite extremes lets the first point replace both. The spans cannot
        // be stored, so just their bounds and count are kept.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            var w = Vector2.Transform(p, transform);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        calls.Add(new Call("fan", sprite?.name ?? "", Rect.MinMax(min, max), color, size: points.Length));
    }

    public override void FillSector(in Matrix3x2 transform, Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) =>
        calls.Add(new Call("sector", "", Bounds(transform, new Rect(center.X - outerRadius, center.Y - outerRadius, 2 * outerRadius, 2 * outerRadius)),
            color, size: innerRadius, a: startAngle, b: endAngle));

    public override void DrawText(in Matrix3x2 transform, Vector2 position, ReadOnlySpan<char> text, in TextStyle style)
    {
        var p = Vector2.Transform(position, transform);
        // The position is transformed, but the width and height stay in untransformed text units.
        // ToString copies the span, which cannot outlive the call.
        calls.Add(new Call("text", "", new Rect(p.X, p.Y, MeasureWidth(text, style.fontSize, style.fontStyle), style.fontSize), style.color, text.ToString(), style.fontSize));
    }

    /// <summary>
    /// The rectangle is already in window pixels, so no transform is applied.
    /// </summary>
    public override void PushClip(Rect windowRect) => calls.Add(new Call("clip", "", windowRect, default));
    public override void PopClip() => calls.Add(new Call("unclip", "", default, default));

    /// <summary>
    /// Evaluated lazily over the live list; call ToList to keep results across frames.
    /// </summary>
    public IEnumerable<Call> Of(string kind) => calls.Where(c => c.kind == kind);

    /// <summary>
    /// Transforms two opposite corners and sorts them, which handles flips and quarter turns. It
    /// relies on the sides staying parallel to the axes.
    /// </summary>
    private static Rect Bounds(in Matrix3x2 m, Rect r)
    {
        var a = Vector2.Transform(r.min, m);
        var b = Vector2.Transform(r.max, m);
        return Rect.MinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
