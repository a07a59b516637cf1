namespace RigCrush.Game.Maps;

using System.Numerics;

/// <summary>
/// One map file of content/maps or content/maps-race, as written: the road, where the truck
/// starts, the level's goal and flags, the placed objects, the traffic and, on race tracks, the
/// bots' start slots. Road positions are metres along the road ("along", negative counts back
/// from its end) and to its right ("side"); world positions are [x, y, z] with +Z the truck's
/// starting heading. <see cref="MapFileValidator"/> says whether a file makes a playable map.
/// </summary>
public sealed class MapFile
{
    /// <summary>
    /// Metres either side of the road's centre line where a truck still under the driver's hands
    /// may run: only scenery that topples, shatters or gets pushed stands inside it; solid things
    /// (buildings, rocks, standing trees) keep their whole footprint beyond it.
    /// </summary>
    public const float SCENERY_CLEARANCE = 25f;

    /// <summary>Shown in logs and tools only.</summary>
    public string? name { get; init; }

    /// <summary>The palette of ground, road and scenery (<see cref="MapTheme"/>).</summary>
    public string theme { get; init; } = MapTheme.DEFAULT;

    public required MapRoadFile road { get; init; }

    /// <summary>Where the truck's body is placed at the start, in world space.</summary>
    public required Vector3 playerSpawnPos { get; init; }

    public float allowedDeviationFromPath { get; init; } = 10f;
    public int carDestructionGoal { get; init; } = 10;
    public bool mapBonus { get; init; }
    public bool mapPlane { get; init; }

    /// <summary>Trees, houses and fences scattered along the road; none when absent.</summary>
    public MapSceneryFile? scenery { get; init; }

    public List<MapObjectFile> objects { get; init; } = [];
    public List<MapTrafficFile> traffic { get; init; } = [];

    /// <summary>Race start slots, one bot each; empty on level maps.</summary>
    public List<MapRoadSpot> botPos { get; init; } = [];

    public bool isRaceTrack => botPos.Count > 0;
}
