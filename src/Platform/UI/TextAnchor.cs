namespace RigCrush.Platform.UI;
/// <summary>Where content sits in a rectangle: text alignment and layout groups' child alignment.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>The anchor as normalised coordinates (0 = left/bottom, 1 = right/top).</summary>
public static class TextAnchorExtensions
{
    public static float Horizontal(this TextAnchor anchor) => (int)anchor % 3 * 0.5f;

    public static float Vertical(this TextAnchor anchor) => 1f - (int)anchor / 3 * 0.5f;
}
