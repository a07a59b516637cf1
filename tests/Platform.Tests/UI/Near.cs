namespace RigCrush.Platform.Tests.UI;

using System.Numerics;

/// <summary>Equality within a tolerance, for comparing vectors and lists of floats.</summary>
internal sealed class Near(float tolerance) : IEqualityComparer<Vector2>, IEqualityComparer<float>
{
    public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;
    public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
    public int GetHashCode(Vector2 obj) => 0;
    public int GetHashCode(float obj) => 0;
}
