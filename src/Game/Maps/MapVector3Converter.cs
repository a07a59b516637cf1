namespace RigCrush.Game.Maps;

using System.Numerics;

/// <summary>A world position or a set of Euler angles: [x, y, z].</summary>
public sealed class MapVector3Converter() : MapVectorConverter<Vector3>(3, "[x, y, z]")
{
    protected override Vector3 FromNumbers(ReadOnlySpan<float> n) => new(n[0], n[1], n[2]);

    protected override void ToNumbers(Vector3 value, Span<float> n) => (n[0], n[1], n[2]) = (value.X, value.Y, value.Z);
}
