namespace RigCrush.Game.Maps;
/// <summary>A point a transporter flies to: on the road, "along" metres from its start and "side" to the right, "height" metres above it.</summary>
public sealed class MapWaypointFile
{
    public required float along { get; init; }
    public float side { get; init; }
    public float height { get; init; }
}
