namespace RigCrush.Game.Maps;

using System.Numerics;

/// <summary>
/// Cars circulating on a traffic path: either a "lane" along the road (a loop out on one side
/// and back on the other) or explicit ground "points" [x, z]. The cars start evenly spaced.
/// </summary>
public sealed class MapTrafficFile
{
    public MapLaneFile? lane { get; init; }
    public List<Vector2>? points { get; init; }
    public bool closed { get; init; }

    /// <summary>Metres per second along the path.</summary>
    public float speed { get; init; } = 6f;

    /// <summary>Whether cars may run against the path's direction.</summary>
    public bool bothWay { get; init; } = true;

    public required List<string> cars { get; init; }
}
