namespace RigCrush.Desktop.UI;

using System.Numerics;
using Raylib_cs;
using RigCrush.Desktop.Host;
using RigCrush.Desktop.Rendering;
using RigCrush.Platform.UI;
using Color = RigCrush.Platform.Math.Color;
using Image = Raylib_cs.Image;
using Math = System.Math;
using Rect = RigCrush.Platform.UI.Rect;

/// <summary>
/// Draws the canvases with raylib's immediate-mode batcher after the world: every shape is
/// tessellated in the widget's local space and mapped through its transform, so rotation and
/// scale are exact. Text is laid out with the same advances it is measured with. May be made before
/// the window opens: the fonts load on the first frame or measure, on the thread that draws.
/// </summary>
/// <remarks>
/// Everything goes out as quads (a triangle doubles its last corner), as raylib's own shapes do:
/// the batcher forgets the bound texture when the primitive mode changes.
/// </remarks>
internal sealed unsafe class RaylibUiPainter : IUiPainter, IDisposable
{
    // Pixels per tessellated segment of arcs: smooth, without thousands of triangles.
    private const float ArcStepPixels = 4f;
    private const int MaxArcSegments = 256;

    private UiFonts? _fonts;
    private uint _whiteTexture;
    private readonly List<Texture2D> _spriteTextures = new();
    private readonly List<Rect> _clips = new();

    private sealed class SpriteTexture(RaylibUiPainter owner, Texture2D texture)
    {
        public readonly RaylibUiPainter owner = owner;
        public readonly Texture2D texture = texture;
    }

    // The glyphs are rasterised on a worker from the painter's making; the atlases go to the GPU with the first frame or measure.
    private readonly Task<UiFonts.Faces> _rasterising = OwnThread.Run(() => UiFonts.Rasterise());

    private UiFonts Fonts => _fonts ??= UiFonts.Upload(_rasterising.GetAwaiter().GetResult());

    /// <summary>Uploads the fonts now rather than on the first frame or measure; the window must be open, on this thread.</summary>
    public void LoadFonts() => _ = Fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        var face = Fonts[style];
        float width = 0f;
        foreach (char c in text) width += face.Advance(face.GlyphIndex(c));
        return width * fontSize;
    }

    public void BeginFrame(int width, int height)
    {
        _whiteTexture = Rlgl.GetTextureIdDefault();
        Rlgl.DrawRenderBatchActive();
        // Mirrored or flipped widgets reverse their winding; nothing in 2D needs culling.
        Rlgl.DisableBackfaceCulling();
        _clips.Clear();
    }

    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count > 0) Raylib.EndScissorMode();
        _clips.Clear();
        Rlgl.EnableBackfaceCulling();
    }

    public void FillRect(in Matrix3x2 transform, Rect rect, Color color) =>
        Quad(transform, rect, new Rect(0f, 0f, 1f, 1f), _whiteTexture, color);

    public void DrawSprite(in Matrix3x2 transform, Rect rect, Sprite sprite, Rect uv, Color tint) =>
        Quad(transform, rect, uv, TextureOf(sprite).Id, tint);

    public void FillRoundedRect(in Matrix3x2 transform, Rect rect, float radius, Color color)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(rect.width, rect.height) / 2f);
        if (r <= 0f)
        {
            FillRect(transform, rect, color);
            return;
        }
        int steps = Math.Clamp((int)(r * PixelScale(transform) / ArcStepPixels) + 2, 3, 16);
        Span<Vector2> outline = stackalloc Vector2[4 * (steps + 1) + 1];
        int n = 0;
        outline[n++] = rect.center;
        // Corners counter-clockwise from the lower left, each a quarter arc.
        ReadOnlySpan<Vector2> centers =
        [
            new(rect.xMin + r, rect.yMin + r), new(rect.xMax - r, rect.yMin + r),
            new(rect.xMax - r, rect.yMax - r), new(rect.xMin + r, rect.yMax - r),
        ];
        for (int corner = 0; corner < 4; corner++)
        {
            float from = MathF.PI + corner * MathF.PI / 2f;
            for (int s = 0; s <= steps; s++)
            {
                float a = from + s * (MathF.PI / 2f) / steps;
                outline[n++] = centers[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
        Fan(transform, outline[..n], default, _whiteTexture, color, closed: true);
    }

    public void FillFan(in Matrix3x2 transform, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Sprite? sprite, Color color)
    {
        if (points.Length < 3) return;
        Fan(transform, points, sprite is null ? default : uvs, sprite is null ? _whiteTexture : TextureOf(sprite).Id, color, closed: false);
    }

    public void FillSector(in Matrix3x2 transform, Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        float sweep = Math.Clamp(endAngle - startAngle, -MathF.Tau, MathF.Tau);
        if (outerRadius <= 0f || sweep == 0f) return;
        float inner = Math.Clamp(innerRadius, 0f, outerRadius);
        int segments = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweep) * outerRadius * PixelScale(transform) / ArcStepPixels), 3, MaxArcSegments);
        Rlgl.CheckRenderBatchLimit(segments * 4);
        Rlgl.SetTexture(_whiteTexture);
        Rlgl.Begin(DrawMode.Quads);
        SetColor(color);
        var previous = Direction(startAngle);
        for (int i = 1; i <= segments; i++)
        {
            var next = Direction(startAngle + sweep * i / segments);
            // A pie slice is a quad whose inner edge has shrunk to the centre.
            Vertex(transform, center + previous * inner, default);
            Vertex(transform, center + previous * outerRadius, default);
            Vertex(transform, center + next * outerRadius, default);
            Vertex(transform, center + next * inner, default);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(in Matrix3x2 transform, Vector2 position, ReadOnlySpan<char> text, in TextStyle style)
    {
        float scale = PixelScale(transform);
        float pixelSize = style.fontSize * scale;
        if (pixelSize < 1f || text.IsEmpty) return;
        var face = Fonts[style.fontStyle];
        ref readonly var atlas = ref face.AtlasFor(pixelSize);
        if (atlas.GlyphCount == 0) return; // no size of the face could be rasterised (logged)
        var m = SnapToPixels(transform, position);

        if (style.hasShadow)
            Glyphs(m, position + style.shadowOffset, text, face, atlas, style.fontSize, style.shadowColor);
        if (style.hasOutline)
        {
            // Copies around the glyphs; more of them for a wide outline so the ring stays closed.
            int copies = style.outlineWidth * scale > 3f ? 16 : 8;
            for (int i = 0; i < copies; i++)
            {
                var offset = Direction(i * MathF.Tau / copies) * style.outlineWidth;
                Glyphs(m, position + offset, text, face, atlas, style.fontSize, style.outlineColor);
            }
        }
        Glyphs(m, position, text, face, atlas, style.fontSize, style.color);
    }

    public void PushClip(Rect windowRect)
    {
        var clip = _clips.Count > 0 ? Rect.Intersect(_clips[^1], windowRect) : windowRect;
        _clips.Add(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count > 0) ApplyClip(_clips[^1]);
        else Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        foreach (var texture in _spriteTextures) Raylib.UnloadTexture(texture);
        _spriteTextures.Clear();
        if (_fonts is not null) _fonts.Dispose();
        else _rasterising.ContinueWith(faces => faces.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
    }

    // ---------------------------------------------------------------- drawing helpers

    private void Glyphs(in Matrix3x2 m, Vector2 position, ReadOnlySpan<char> text, UiFontFace face, in Font atlas, float fontSize, Color color)
    {
        if (color.a <= 0f) return;
        // Local units per atlas pixel; atlas y runs down while local y runs up.
        float k = fontSize / atlas.BaseSize;
        float pad = atlas.GlyphPadding;
        float pen = position.X;
        for (int i = 0; i < text.Length; i++)
        {
            int g = face.GlyphIndex(text[i]);
            if (text[i] != ' ')
            {
                var glyph = atlas.Glyphs[g];
                var src = atlas.Recs[g];
                float x = pen + (glyph.OffsetX - pad) * k;
                float top = position.Y - (glyph.OffsetY - pad) * k;
                float w = (src.Width + 2f * pad) * k;
                float h = (src.Height + 2f * pad) * k;
                var uv = new Rect((src.X - pad) / atlas.Texture.Width, (src.Y - pad) / atlas.Texture.Height,
                    (src.Width + 2f * pad) / atlas.Texture.Width, (src.Height + 2f * pad) / atlas.Texture.Height);
                Quad(m, new Rect(x, top - h, w, h), uv, atlas.Texture.Id, color);
            }
            pen += face.Advance(g) * fontSize;
        }
    }

    /// <summary>A textured (or white) quad over <paramref name="rect"/>; uv origin at the image's top left.</summary>
    private static void Quad(in Matrix3x2 m, Rect rect, Rect uv, uint texture, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        SetColor(color);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(m, new Vector2(rect.xMin, rect.yMax), new Vector2(uv.xMin, uv.yMin));
        Vertex(m, new Vector2(rect.xMin, rect.yMin), new Vector2(uv.xMin, uv.yMax));
        Vertex(m, new Vector2(rect.xMax, rect.yMin), new Vector2(uv.xMax, uv.yMax));
        Vertex(m, new Vector2(rect.xMax, rect.yMax), new Vector2(uv.xMax, uv.yMin));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Triangles from <c>points[0]</c> to each edge of the rest; <paramref name="closed"/> also joins the last point to the first.</summary>
    private static void Fan(in Matrix3x2 m, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, uint texture, Color color, bool closed)
    {
        int edges = points.Length - (closed ? 1 : 2);
        Rlgl.CheckRenderBatchLimit(edges * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        SetColor(color);
        for (int i = 1; i <= edges; i++)
        {
            int next = i + 1 < points.Length ? i + 1 : 1;
            var uvNext = uvs.IsEmpty ? default : uvs[next];
            Vertex(m, points[0], uvs.IsEmpty ? default : uvs[0]);
            Vertex(m, points[i], uvs.IsEmpty ? default : uvs[i]);
            Vertex(m, points[next], uvNext);
            Vertex(m, points[next], uvNext); // a triangle is a quad with its last corner doubled
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in Matrix3x2 m, Vector2 local, Vector2 uv)
    {
        var p = Vector2.Transform(local, m);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void SetColor(Color c)
    {
        var rc = RaylibColor.From(c);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
    }

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>Window pixels per local unit (the transform's vertical scale, which sets the text's pixel size).</summary>
    private static float PixelScale(in Matrix3x2 m) => new Vector2(m.M21, m.M22).Length();

    /// <summary>Moves upright text so its origin falls on a whole pixel: glyphs land on the atlas grid and stay sharp.</summary>
    private static Matrix3x2 SnapToPixels(in Matrix3x2 m, Vector2 origin)
    {
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f) return m;
        var p = Vector2.Transform(origin, m);
        var snapped = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
        return m * Matrix3x2.CreateTranslation(snapped - p);
    }

    private void ApplyClip(Rect clip)
    {
        Rlgl.DrawRenderBatchActive();
        int x = (int)MathF.Floor(clip.xMin);
        int y = (int)MathF.Floor(clip.yMin);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(clip.xMax) - x), Math.Max(0, (int)MathF.Ceiling(clip.yMax) - y));
    }

    /// <summary>The sprite's texture, uploaded (with mipmaps, for icons drawn small) the first time it is drawn.</summary>
    /// <remarks>
    /// The mipmaps are made on the CPU and uploaded with the picture: the GL driver's own mipmap
    /// generation costs tens of milliseconds a texture on a software renderer.
    /// </remarks>
    private Texture2D TextureOf(Sprite sprite)
    {
        if (sprite.painterData is SpriteTexture st && st.owner == this) return st.texture;
        Texture2D texture;
        fixed (byte* pixels = sprite.pixels)
        {
            var image = new Image { Data = pixels, Width = sprite.width, Height = sprite.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // A copy in raylib's own memory, which ImageMipmaps grows to hold the smaller levels.
            var withMipmaps = Raylib.ImageCopy(image);
            Raylib.ImageMipmaps(ref withMipmaps);
            texture = Raylib.LoadTextureFromImage(withMipmaps);
            Raylib.UnloadImage(withMipmaps);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _spriteTextures.Add(texture);
        sprite.painterData = new SpriteTexture(this, texture);
        return texture;
    }
}
