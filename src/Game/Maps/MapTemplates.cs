namespace RigCrush.Game.Maps;

using System.Collections.Concurrent;
using System.Globalization;
using RigCrush.Platform.App;
using RigCrush.Platform.Resources;
using RigCrush.Platform.Scene;

/// <summary>
/// Registers the map files of content/maps and content/maps-race as the catalogue's templates,
/// "Maps/Map0", "MapsRace/Map0" and on, in file index order. Each file is read and checked once: a
/// bad one is skipped with one error naming it and its problems, and the next good file takes its
/// index, so the registered indices always run from 0 without gaps and the game never meets a map
/// it cannot build. The reading may start early on worker threads (<see cref="ReadAhead()"/>);
/// what is logged and registered happens at <see cref="Register()"/>, in file order, either way.
/// </summary>
public static class MapTemplates
{
    /// <summary>A folder read and checked: what is amiss with its file names, and each map file's result in index order.</summary>
    private sealed record FolderRead(List<string> naming, MapFileResult[] results);

    // Folders being read on workers, until the next registration of the same folder takes its read.
    private static readonly ConcurrentDictionary<(string directory, bool raceTracks), Task<FolderRead>> _readsAhead = new();

    public static int levelMapCount { get; private set; }
    public static int raceTrackCount { get; private set; }

    /// <summary>Starts reading the content folder's maps and race tracks on worker threads, for the next <see cref="Register()"/>.</summary>
    public static void ReadAhead()
    {
        ReadAhead(MapFolder.levels, ContentDirectory(MapFolder.levels));
        ReadAhead(MapFolder.races, ContentDirectory(MapFolder.races));
    }

    /// <summary>Starts reading <paramref name="directory"/> on worker threads, for its next registration under a folder of the same kind.</summary>
    public static void ReadAhead(MapFolder folder, string directory) =>
        _readsAhead[Key(folder, directory)] = Task.Run(() => Read(folder, directory));

    /// <summary>Registers every good map file; registering again replaces the earlier templates.</summary>
    public static void Register()
    {
        levelMapCount = Register(MapFolder.levels, ContentDirectory(MapFolder.levels));
        raceTrackCount = Register(MapFolder.races, ContentDirectory(MapFolder.races));
    }

    /// <summary>Registers the good map files of <paramref name="directory"/> under <paramref name="folder"/>'s path; returns how many.</summary>
    public static int Register(MapFolder folder, string directory)
    {
        var (naming, results) = _readsAhead.TryRemove(Key(folder, directory), out var ahead) ? ahead.GetAwaiter().GetResult() : Read(folder, directory);
        foreach (string problem in naming) Log.Warning("[Maps] " + problem);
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

    // The files are read and checked side by side (a big share of start-up); the results keep file order.
    private static FolderRead Read(MapFolder folder, string directory)
    {
        var (files, naming) = MapFolder.Scan(directory);
        return new(naming, files.AsParallel().AsOrdered().Select(file => MapFileReader.Read(file, folder.raceTracks)).ToArray());
    }

    private static (string, bool) Key(MapFolder folder, string directory) => (Path.GetFullPath(directory), folder.raceTracks);

    private static string ContentDirectory(MapFolder folder) => Path.Combine(Resources.ContentRoot, folder.contentFolder);
}
