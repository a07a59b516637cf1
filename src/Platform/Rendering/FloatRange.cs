namespace RigCrush.Platform.Rendering;
/// <summary>A number drawn at random between <see cref="min"/> and <see cref="max"/>; a plain number converts to a range of that one value.</summary>
public readonly record struct FloatRange(float min, float max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>A value between the ends, uniformly.</summary>
    public float Pick(Random random) => min + (max - min) * random.NextSingle();
}
