namespace RigCrush.Game.Maps;

using System.Numerics;
using Math = System.Math;

/// <summary>The ground points of a traffic path: a lane becomes a loop out along the road on its right and back on its left.</summary>
public static class MapTrafficPath
{
    private const float LANE_POINT_SPACING = 10f;

    /// <summary>Whether the path loops: lanes always do.</summary>
    public static bool Closed(MapTrafficFile traffic) => traffic.closed || traffic.lane is not null;

    /// <summary>The path's points, or null when the file gives neither a lane nor points.</summary>
    public static Vector3[]? Points(MapTrafficFile traffic, MapRoad road)
    {
        if (traffic.points is { } points) return MapRoad.Ground(points);
        if (traffic.lane is not { } lane) return null;
        float from = road.Distance(lane.from), to = road.Distance(lane.to);
        int steps = Math.Max(1, (int)MathF.Ceiling((to - from) / LANE_POINT_SPACING));
        var loop = new List<Vector3>(2 * steps + 2);
        for (int i = 0; i <= steps; i++) loop.Add(road.Spot(from + (to - from) * i / steps, lane.side).position);
        for (int i = steps; i >= 0; i--) loop.Add(road.Spot(from + (to - from) * i / steps, -lane.side).position);
        return loop.ToArray();
    }
}
