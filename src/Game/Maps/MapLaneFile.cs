namespace RigCrush.Game.Maps;
/// <summary>A traffic loop along the road from "from" to "to" metres, "side" metres off its centre line.</summary>
public sealed class MapLaneFile
{
    public required float from { get; init; }
    public required float to { get; init; }
    public float side { get; init; } = 3f;
}
