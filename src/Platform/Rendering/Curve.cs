namespace RigCrush.Platform.Rendering;
/// <summary>Numbers along 0..1, as keys joined by straight lines: a particle's size factor over its life.</summary>
public sealed class Curve(params ReadOnlySpan<(float time, float value)> keys) : KeyedCurve<float>(keys)
{
    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static Curve Linear(float start, float end) => new((0f, start), (1f, end));

    private protected override float Blend(float from, float to, float t) => from * (1f - t) + to * t;
}
