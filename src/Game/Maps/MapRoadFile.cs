namespace RigCrush.Game.Maps;

using System.Numerics;

/// <summary>The road: control points on the ground as [x, z], its width, and whether it is a loop.</summary>
public sealed class MapRoadFile
{
    public required List<Vector2> points { get; init; }
    public float width { get; init; } = 12f;
    public bool closed { get; init; }
}
