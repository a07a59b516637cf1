/*
 * Paints shapes into a buffer of straight-alpha colours and exports it as a Sprite. Each shape is
 * given as a bounding box and a signed distance function; Fill samples that function at pixel
 * centres, turns it into edge coverage and blends the colour in through Over. Stars become
 * polygons, and polygons get their distance from PolygonDistance. Shapes drawn later cover earlier
 * ones, so the order of calls shapes the picture. ToSprite works on a copy, so drawing can go on
 * after it.
 */
namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Math;
using Math = System.Math;

/// <summary>
/// Draws anti-aliased shapes into a pixel buffer and turns it into a <see cref="Sprite"/>: the way
/// the game makes its icons. Coordinates are pixels with the origin at the top left, y down.
/// </summary>
public sealed class SpriteCanvas
{
    /// <summary>
    /// Row by row from the top: pixel (x, y) is at y * width + x.
    /// </summary>
    private readonly Color[] _pixels;

    /// <exception cref="ArgumentOutOfRangeException">A side is not between 1 and 4096.</exception>
    public SpriteCanvas(int width, int height)
    {
        // The limit also keeps width * height at 16,777,216 or less, well within an int.
        if (width is < 1 or > 4096 || height is < 1 or > 4096)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}×{height}: a sprite canvas is 1 to 4096 pixels a side");
        this.width = width;
        this.height = height;
        _pixels = new Color[width * height];
    }

    public int width { get; }
    public int height { get; }

    public Color GetPixel(int x, int y) => _pixels[y * width + x];

    /// <summary>
    /// Replaces pixels, alpha included, instead of blending over them.
    /// </summary>
    public void Clear(Color color) => Array.Fill(_pixels, color);

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Fill(center - new Vector2(radius), center + new Vector2(radius), p => Vector2.Distance(p, center) - radius, color);

    /// <summary>The band between the two radii.</summary>
    public void FillRing(Vector2 center, float outerRadius, float innerRadius, Color color) =>
        Fill(center - new Vector2(outerRadius), center + new Vector2(outerRadius), p =>
        {
            float d = Vector2.Distance(p, center);
            // The larger value wins, so a point must be within both limits. For radii 10 and 6, d
            // = 8 gives -2 (in the band) and d = 4 gives 2 (in the hole).
            return MathF.Max(d - outerRadius, innerRadius - d);
        }, color);

    public void FillRoundedRect(Vector2 min, Vector2 size, float radius, Color color)
    {
        var half = size / 2f;
        var center = min + half;
        // At most half the shorter side, where the ends become full half circles.
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Fill(min, min + size, p =>
        {
            // Symmetry folds the four corners into one, and q is the offset from that corner's
            // circle centre. For a 20×10 rectangle at the origin with radius 2, the point (19, 5)
            // gives q = (1, -3) and a distance of 1 + 0 - 2 = -1, one pixel inside the right edge.
            var q = Vector2.Abs(p - center) - (half - new Vector2(r));
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        }, color);
    }

    /// <summary>A simple polygon (even-odd rule), points in order.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon needs at least three points", nameof(points));
        // A lambda cannot capture a span, so the distance function reads an array.
        var copy = points.ToArray();
        var min = copy[0];
        var max = copy[0];
        foreach (var p in copy)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Fill(min, max, p => PolygonDistance(copy, p), color);
    }

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public void FillStar(Vector2 center, float outerRadius, float innerRadius, int points, Color color)
    {
        if (points < 2) throw new ArgumentOutOfRangeException(nameof(points), points, "a star needs at least two tips");
        Span<Vector2> corners = stackalloc Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            // With y down, -π/2 points up. Corners alternate between the radii at half a tip's
            // spacing: five tips give ten corners, 36° apart.
            float angle = -MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            corners[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        FillPolygon(corners, color);
    }

    /// <summary>
    /// The picture as a sprite. Fully transparent pixels take the colour of their visible
    /// neighbours first, so filtering at the shapes' edges does not darken them.
    /// </summary>
    public Sprite ToSprite(string name)
    {
        // The bleed reads the canvas and writes the copy, so a filled-in colour never spreads
        // further and the canvas stays as drawn.
        var output = (Color[])_pixels.Clone();
        BleedIntoTransparent(output);
        return Sprite.FromPixels(width, height, output, name);
    }

    // Straight-alpha "over" of a shape whose coverage comes from its signed distance (pixels, negative inside).
    private void Fill(Vector2 min, Vector2 max, Func<Vector2, float> signedDistance, Color color)
    {
        // The box grows by a pixel for the soft edge and is cut to the canvas; a shape wholly
        // outside leaves the loops nothing to do.
        int x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
        int x1 = Math.Min(width - 1, (int)MathF.Ceiling(max.X) + 1);
        int y1 = Math.Min(height - 1, (int)MathF.Ceiling(max.Y) + 1);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            // The edge fades over one pixel: distance -0.5 or less is full coverage, 0 is half,
            // and 0.5 or more is none.
            float coverage = Mathf.Clamp01(0.5f - signedDistance(new Vector2(x + 0.5f, y + 0.5f)));
            if (coverage <= 0f) continue;
            ref var dst = ref _pixels[y * width + x];
            dst = Over(color.WithAlpha(color.a * coverage), dst);
        }
    }

    private static Color Over(Color src, Color dst)
    {
        float a = src.a + dst.a * (1f - src.a);
        // Avoids dividing by zero when both colours are fully transparent.
        if (a <= 0f) return new Color(src.r, src.g, src.b, 0f);
        float k = dst.a * (1f - src.a);
        return new Color((src.r * src.a + dst.r * k) / a, (src.g * src.a + dst.g * k) / a, (src.b * src.a + dst.b * k) / a, a);
    }

    private static float PolygonDistance(Vector2[] poly, Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        // j trails i and starts at the last point, so the closing edge is included.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[j];
            var b = poly[i];
            var ab = b - a;
            // The nearest point of the edge, held between its ends. The floor keeps a repeated
            // point, an edge of zero length, from dividing by zero.
            float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f));
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            // Counts edges crossed by a ray to the right; an odd count means inside. The first
            // test skips horizontal edges, so the division never meets a zero height, and it
            // counts a corner shared by a rising pair of edges once.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * ab.X) inside = !inside;
        }
        return inside ? -best : best;
    }

    private void BleedIntoTransparent(Color[] pixels)
    {
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            ref var px = ref pixels[y * width + x];
            if (px.a > 0f) continue;
            float r = 0f, g = 0f, b = 0f, weight = 0f;
            for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                var n = _pixels[ny * width + nx];
                if (n.a <= 0f) continue;
                // Weighting by alpha lets solid neighbours dominate: red at alpha 1 and blue at
                // 0.25 give 0.8 red and 0.2 blue.
                r += n.r * n.a; g += n.g * n.a; b += n.b * n.a; weight += n.a;
            }
            // Alpha stays 0, so the pixel remains invisible; one with no visible neighbour keeps
            // its colour.
            if (weight > 0f) px = new Color(r / weight, g / weight, b / weight, 0f);
        }
    }
}
