namespace RigCrush.Platform.Rendering;

using RigCrush.Platform.Math;

/// <summary>
/// A colour drawn at random: a blend between two colours, or one of a set (<see cref="OneOf"/>).
/// A plain colour converts to a range of that one colour.
/// </summary>
public readonly struct ColorRange
{
    private readonly Color _min, _max;
    private readonly Color[]? _choices;

    /// <summary>Any blend of <paramref name="min"/> and <paramref name="max"/>.</summary>
    public ColorRange(Color min, Color max)
    {
        _min = min;
        _max = max;
    }

    private ColorRange(Color[] choices) => _choices = choices;

    /// <summary>One of <paramref name="colors"/>, each as likely (a debris palette, say).</summary>
    /// <exception cref="ArgumentException">No colours.</exception>
    public static ColorRange OneOf(params ReadOnlySpan<Color> colors) =>
        colors.IsEmpty ? throw new ArgumentException("a colour set needs at least one colour", nameof(colors)) : new(colors.ToArray());

    public static implicit operator ColorRange(Color value) => new(value, value);

    public Color Pick(Random random) =>
        _choices is { } set ? set[random.Next(set.Length)] : Color.LerpUnclamped(_min, _max, random.NextSingle());
}
