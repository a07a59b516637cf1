namespace RigCrush.Platform.Audio;

using RigCrush.Platform.Math;

/// <summary>The distance fade of the <see cref="AudioRolloffMode"/>s.</summary>
internal static class AudioRolloff
{
    /// <summary>
    /// The volume factor, 0 to 1, at <paramref name="distance"/>. A maximum below the minimum
    /// counts as the minimum, so the two can be set in either order.
    /// </summary>
    public static float Gain(AudioRolloffMode mode, float distance, float minDistance, float maxDistance, Func<float, float>? curve)
    {
        float far = MathF.Max(minDistance, maxDistance);
        switch (mode)
        {
            case AudioRolloffMode.Logarithmic:
                return distance <= minDistance ? 1f : minDistance / MathF.Min(distance, far);
            case AudioRolloffMode.Custom when curve is not null:
                return Mathf.Clamp01(curve(far > 0f ? Mathf.Clamp01(distance / far) : 1f));
            default: // linear, and a custom mode that has no curve yet
                if (distance <= minDistance) return 1f;
                if (distance >= far) return 0f;
                return 1f - (distance - minDistance) / (far - minDistance);
        }
    }
}
