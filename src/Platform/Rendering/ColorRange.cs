namespace RigCrush.Platform;

/// <summary>A colour drawn at random between two colours (a random blend of them); a plain colour converts to a range of that one colour.</summary>
public readonly record struct ColorRange(Color min, Color max)
{
    public static implicit operator ColorRange(Color value) => new(value, value);

    public Color Pick(Random random) => Color.LerpUnclamped(min, max, random.NextSingle());
}
