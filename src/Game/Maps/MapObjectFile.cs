namespace RigCrush.Game.Maps;

using System.Numerics;
using System.Text.Json;

/// <summary>
/// A placed object: a template by name, on the road ("along"/"side") or at a world "position",
/// turned by "rotation" (Euler degrees, relative to the road's heading when on the road). "count"
/// copies are laid "spacing" metres apart along the road. "fields" sets fields of the template's
/// components; "moving" makes a car drive off when the truck comes near, with those fields;
/// "waypoints" are a transporter's flight.
/// </summary>
public sealed class MapObjectFile
{
    public required string template { get; init; }
    public float? along { get; init; }
    public float side { get; init; }
    public Vector3? position { get; init; }
    public Vector3 rotation { get; init; }
    public int count { get; init; } = 1;
    public float spacing { get; init; }
    public Dictionary<string, JsonElement>? fields { get; init; }
    public Dictionary<string, JsonElement>? moving { get; init; }

    /// <summary>A transporter's flight, in order: points on the road ("along"/"side") raised by "height".</summary>
    public List<MapWaypointFile>? waypoints { get; init; }
}
