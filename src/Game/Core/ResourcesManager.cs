namespace RigCrush.Game.Core;

using System.Globalization;
using RigCrush.Game.Utils;
using RigCrush.Platform.App;
using RigCrush.Platform.Scene;
using RigCrush.Services.Utils;
using Math = System.Math;

/// <summary>
/// The map catalogue: which level map is driven at which level and which track a race uses.
/// Levels 1 to <see cref="numberMaps"/> play the maps in order; later levels draw a map at random,
/// never one of the first <see cref="ignoreFirstMapRandom"/>. The pick is kept in
/// <see cref="mapLast"/> until the level is won, so a lost level is replayed on the same map.
/// </summary>
public class ResourcesManager : KTBehaviour
{
    public static readonly string PATH_MAP = "Maps/";
    public static readonly string PATH_MAP_RACE = "MapsRace/";

    public int ignoreFirstMapRandom;
    public int numberMaps;
    public int numberMapsRace;

    /// <summary>The race bot templates; each race start position draws one.</summary>
    public Prefab[] bots = [];

    private Prefab?[] _maps = [];
    private Prefab?[] _mapsRace = [];

    /// <summary>The template chosen for the level in progress; the game controller clears it when the level is over.</summary>
    public Prefab? mapLast { get; set; }

    protected override void Awake()
    {
        base.Awake();
        if (numberMaps < 1) Log.Error($"[ResourcesManager] numberMaps is {numberMaps}: there is no level map to choose");
        if (ignoreFirstMapRandom >= numberMaps && numberMaps > 0)
            Log.Warning($"[ResourcesManager] ignoreFirstMapRandom ({ignoreFirstMapRandom}) is not below numberMaps ({numberMaps}): later levels draw from every map");
        _maps = new Prefab?[Math.Max(numberMaps, 0)];
        _mapsRace = new Prefab?[Math.Max(numberMapsRace, 0)];
        resourcesManager = this;
    }

    /// <summary>The level map template for the saved level; null only when the catalogue is empty or a template is missing.</summary>
    public Prefab? GetMap()
    {
        if (mapLast is not null) return mapLast;
        // A stored level below 1 (the store was edited) plays like level 1 rather than indexing before Map0.
        int num = Math.Max(dataManager.GetLevel(), DataManager.DEFAULT_LEVEL) - 1;
        if (num >= _maps.Length)
        {
            int lowest = ignoreFirstMapRandom < _maps.Length ? Math.Max(ignoreFirstMapRandom, 0) : 0;
            num = GameRandom.Range(lowest, _maps.Length);
        }
        mapLast = _GetMap(num);
        return mapLast;
    }

    /// <summary>A race track drawn uniformly from all of them; <see cref="mapLast"/> is left alone.</summary>
    public Prefab? GetMapRandomRace() => _GetMapRace(GameRandom.Range(0, _mapsRace.Length));

    private Prefab? _GetMap(int num) => Cached(_maps, PATH_MAP, num);

    private Prefab? _GetMapRace(int num) => Cached(_mapsRace, PATH_MAP_RACE, num);

    // A missing template leaves its slot empty, so the next request tries to load it again.
    private static Prefab? Cached(Prefab?[] cache, string folder, int num)
    {
        if (cache.Length == 0) return null;
        int index = num % cache.Length;
        return cache[index] ??= AResourcesManager.Load<Prefab>(folder + "Map" + index.ToString(CultureInfo.InvariantCulture));
    }
}
