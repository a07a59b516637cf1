namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Math;

/// <summary>How one run of text is drawn. Sizes and offsets are in the run's local units.</summary>
public readonly record struct TextStyle(
    float fontSize,
    FontStyle fontStyle,
    Color color,
    float outlineWidth = 0f,
    Color outlineColor = default,
    Vector2 shadowOffset = default,
    Color shadowColor = default)
{
    public bool hasOutline => outlineWidth > 0f && outlineColor.a > 0f;
    public bool hasShadow => shadowOffset != Vector2.Zero && shadowColor.a > 0f;
}
