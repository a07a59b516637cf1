namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Math;

/// <summary>
/// Draws the widgets of the canvases. Every call gets the widget's transform from its local space
/// (canvas units, y up) to window pixels (origin top left, y down), so rotation and scale come
/// from the transform; geometry is given in the widget's local space.
/// </summary>
public interface IUiPainter : ITextMeasurer
{
    /// <summary>Starts the UI pass of a frame drawn into a window of this size in pixels.</summary>
    void BeginFrame(int width, int height);

    void EndFrame();

    void FillRect(in Matrix3x2 transform, Rect rect, Color color);

    void FillRoundedRect(in Matrix3x2 transform, Rect rect, float radius, Color color);

    /// <summary>Draws <paramref name="uv"/> of the sprite (normalised, origin at the image's top left) over <paramref name="rect"/>.</summary>
    void DrawSprite(in Matrix3x2 transform, Rect rect, Sprite sprite, Rect uv, Color tint);

    /// <summary>
    /// Fills the triangle fan around <c>points[0]</c>; textured when <paramref name="sprite"/> is
    /// given, with one uv per point.
    /// </summary>
    void FillFan(in Matrix3x2 transform, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Sprite? sprite, Color color);

    /// <summary>
    /// Fills the ring between the two radii swept from <paramref name="startAngle"/> to
    /// <paramref name="endAngle"/> (radians, 0 along +x, counter-clockwise); inner radius 0 is a pie.
    /// </summary>
    void FillSector(in Matrix3x2 transform, Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color);

    /// <summary>Draws one line of text whose top-left corner is at <paramref name="position"/>.</summary>
    void DrawText(in Matrix3x2 transform, Vector2 position, ReadOnlySpan<char> text, in TextStyle style);

    /// <summary>Clips what follows to <paramref name="windowRect"/> (window pixels, top-left origin), within any clip already set.</summary>
    void PushClip(Rect windowRect);

    void PopClip();
}
