namespace RigCrush.Platform.Rendering;

using RigCrush.Platform.Math;

/// <summary>Colours (alpha included) along 0..1, as keys blended in straight lines: a particle's colour over its life.</summary>
public sealed class Gradient(params ReadOnlySpan<(float time, Color color)> keys) : KeyedCurve<Color>(keys)
{
    /// <summary><paramref name="color"/> all along, its alpha falling from full to nothing.</summary>
    public static Gradient FadeOut(Color color) => new((0f, color), (1f, color.WithAlpha(0f)));

    private protected override Color Blend(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);
}
