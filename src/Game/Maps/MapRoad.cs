namespace RigCrush.Game.Maps;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Splines;
using Math = System.Math;

/// <summary>
/// A map file's road as geometry: the ground-level path through its control points, addressed
/// in metres along it and to its right, as map files place things.
/// </summary>
public sealed class MapRoad
{
    public SplinePath path { get; }
    public float width { get; }
    public bool closed => path.Closed;
    public float length => (float)path.Length;

    private MapRoad(SplinePath path, float width)
    {
        this.path = path;
        this.width = width;
    }

    /// <exception cref="ArgumentException">Fewer than two distinct points.</exception>
    public static MapRoad From(MapRoadFile file) => new(new SplinePath(Ground(file.points), file.closed), file.width);

    /// <summary>The points [x, z] on the ground plane.</summary>
    public static Vector3[] Ground(IEnumerable<Vector2> points) => points.Select(p => new Vector3(p.X, 0f, p.Y)).ToArray();

    /// <summary>Metres from the start of the road; a negative <paramref name="along"/> counts back from its end.</summary>
    public float Distance(float along) => along < 0f ? length + along : along;

    public double PercentAt(float along) => Math.Clamp(Distance(along) / path.Length, 0, 1);

    /// <summary>The ground point <paramref name="side"/> metres right of the road at <paramref name="along"/>, facing along the road.</summary>
    public (Vector3 position, Quaternion rotation) Spot(float along, float side)
    {
        var sample = path.Evaluate(PercentAt(along));
        return (sample.position + sample.right * side, Rotation.LookRotation(sample.forward));
    }

    /// <summary>Distance on the ground from <paramref name="point"/> to the road's centre line.</summary>
    public float DistanceTo(Vector3 point)
    {
        var nearest = path.EvaluatePosition(path.Project(point));
        return Vector2.Distance(new Vector2(nearest.X, nearest.Z), new Vector2(point.X, point.Z));
    }

    /// <summary>Evenly spaced distances along the road, about <paramref name="step"/> metres apart, both ends included.</summary>
    public IEnumerable<float> Stations(float step)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(length / step));
        for (int i = 0; i <= n; i++) yield return length * i / n;
    }
}
