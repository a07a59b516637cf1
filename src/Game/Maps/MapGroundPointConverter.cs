namespace RigCrush.Game.Maps;

using System.Numerics;

/// <summary>A point on the ground: [x, z], held as a <see cref="Vector2"/> whose Y is the world Z.</summary>
public sealed class MapGroundPointConverter() : MapVectorConverter<Vector2>(2, "[x, z]")
{
    protected override Vector2 FromNumbers(ReadOnlySpan<float> n) => new(n[0], n[1]);

    protected override void ToNumbers(Vector2 value, Span<float> n) => (n[0], n[1]) = (value.X, value.Y);
}
