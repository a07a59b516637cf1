namespace RigCrush.Platform.Splines;

using System.Numerics;

/// <summary>A point on a <see cref="SplinePath"/> with its frame: forward, up and right are unit and orthogonal.</summary>
public struct SplineSample
{
    public Vector3 position;

    /// <summary>The direction of travel (unit tangent).</summary>
    public Vector3 forward;

    /// <summary>World up made square to <see cref="forward"/>: roads stay level across.</summary>
    public Vector3 up;

    /// <summary>To the right of the direction of travel: +X when travelling along +Z.</summary>
    public Vector3 right;

    /// <summary>Where the sample lies, as a fraction of the path's length.</summary>
    public double percent;
}
