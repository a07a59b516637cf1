namespace RigCrush.Game.Utils;

using System.Numerics;

/// <summary>Moves between the ground plane (x, z) and 2D vectors.</summary>
public static class KtVectorExtensions
{
    public static Vector3 ToFlatVector3XZ(this Vector2 that) => new(that.X, 0f, that.Y);
    public static Vector2 ToFlatVector2(this Vector3 that) => new(that.X, that.Z);
    public static Vector3 ToFlattened(this Vector3 that) => new(that.X, 0f, that.Z);
}
