namespace RigCrush.Game.Maps;

using System.Globalization;
using RigCrush.Platform.App;
using RigCrush.Platform.Resources;
using RigCrush.Platform.Scene;

/// <summary>
/// Registers the map files of content/maps and content/maps-race as the catalogue's templates,
/// "Maps/Map0", "MapsRace/Map0" and on, in file index order. Each file is read and checked once,
/// here: a bad one is skipped with one error naming it and its problems, and the next good file
/// takes its index, so the registered indices always run from 0 without gaps and the game never
/// meets a map it cannot build.
/// </summary>
public static class MapTemplates
{
    public static int levelMapCount { get; private set; }
    public static int raceTrackCount { get; private set; }

    /// <summary>Registers every good map file; registering again replaces the earlier templates.</summary>
    public static void Register()
    {
        levelMapCount = Register(MapFolder.levels, Path.Combine(Resources.ContentRoot, MapFolder.levels.contentFolder));
        raceTrackCount = Register(MapFolder.races, Path.Combine(Resources.ContentRoot, MapFolder.races.contentFolder));
    }

    /// <summary>Registers the good map files of <paramref name="directory"/> under <paramref name="folder"/>'s path; returns how many.</summary>
    public static int Register(MapFolder folder, string directory)
    {
        var (files, naming) = MapFolder.Scan(directory);
        foreach (string problem in naming) Log.Warning("[Maps] " + problem);
        // Read and checked side by side on worker threads (a big share of start-up), registered in
        // file order here, so the indices and messages come out as from one reader.
        var results = files.AsParallel().AsOrdered().Select(file => MapFileReader.Read(file, folder.raceTracks)).ToArray();
        int count = 0;
        foreach (var result in results)
        {
            if (!result.ok)
            {
                Log.Error($"[Maps] {result.fileName} skipped: {string.Join("; ", result.problems)}");
                continue;
            }
            string name = "Map" + count.ToString(CultureInfo.InvariantCulture);
            var (map, road) = (result.map!, result.road!);
            Resources.Register(folder.resourcePath + name, new Prefab(name, () => MapBuilder.Build(name, map, road)));
            count++;
        }
        if (count == 0) Log.Error($"[Maps] {directory} has no playable map");
        return count;
    }
}
