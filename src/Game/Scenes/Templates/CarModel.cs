namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;

/// <summary>
/// A smashable car as data: its body boxes, its wheels (one per axle side, at ±<see cref="track"/>)
/// and the paints its copies are drawn in, one per placement in turn.
/// </summary>
public sealed record CarModel(string name, int price, CarPart[] parts, float wheelRadius, float wheelWidth, float track, float[] axles, string[] paints)
{
    /// <summary>The box around the body, for the car's smash volume.</summary>
    public (Vector3 center, Vector3 size) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
        {
            min = Vector3.Min(min, part.center - part.size / 2f);
            max = Vector3.Max(max, part.center + part.size / 2f);
        }
        min.Y = 0f;
        return ((min + max) / 2f, max - min);
    }
}
