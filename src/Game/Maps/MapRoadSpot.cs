namespace RigCrush.Game.Maps;
/// <summary>A place on the road: metres along it (negative from its end) and metres to its right.</summary>
public sealed class MapRoadSpot
{
    public required float along { get; init; }
    public float side { get; init; }
}
