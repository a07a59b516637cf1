namespace RigCrush.Platform.UI;
/// <summary>Margins inside a rectangle, in canvas units.</summary>
public readonly record struct RectOffset(float left = 0f, float right = 0f, float top = 0f, float bottom = 0f)
{
    public float horizontal => left + right;
    public float vertical => top + bottom;

    /// <summary><paramref name="r"/> shrunk by these margins (never below zero size).</summary>
    public Rect Inset(Rect r) =>
        new(r.x + left, r.y + bottom, MathF.Max(0f, r.width - horizontal), MathF.Max(0f, r.height - vertical));
}
