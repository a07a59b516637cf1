namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Math;

/// <summary>
/// The painter of a host without a window: draws nothing and measures text with fixed advances
/// close to a bold sans-serif face, so layout behaves as on the desktop.
/// </summary>
public class HeadlessUiPainter : IUiPainter
{
    private const float SpaceAdvance = 0.3f;
    private const float NormalAdvance = 0.55f;
    private const float BoldAdvance = 0.6f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        float glyph = style == FontStyle.Bold ? BoldAdvance : NormalAdvance;
        float width = 0f;
        foreach (char c in text) width += c == ' ' ? SpaceAdvance : glyph;
        return width * fontSize;
    }

    public virtual void BeginFrame(int width, int height) { }
    public virtual void EndFrame() { }
    public virtual void FillRect(in Matrix3x2 transform, Rect rect, Color color) { }
    public virtual void FillRoundedRect(in Matrix3x2 transform, Rect rect, float radius, Color color) { }
    public virtual void DrawSprite(in Matrix3x2 transform, Rect rect, Sprite sprite, Rect uv, Color tint) { }
    public virtual void FillFan(in Matrix3x2 transform, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Sprite? sprite, Color color) { }
    public virtual void FillSector(in Matrix3x2 transform, Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) { }
    public virtual void DrawText(in Matrix3x2 transform, Vector2 position, ReadOnlySpan<char> text, in TextStyle style) { }
    public virtual void PushClip(Rect windowRect) { }
    public virtual void PopClip() { }
}
