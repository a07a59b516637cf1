namespace RigCrush.Game.Maps;

using System.Globalization;
using System.Text.RegularExpressions;
using RigCrush.Game.Core;

/// <summary>
/// A content folder of map files and the resource path its maps are registered under. Files are
/// named "Map" and their index ("Map0.json", "Map1.json", …) and taken in index order.
/// </summary>
public sealed partial record MapFolder(string contentFolder, string resourcePath, bool raceTracks)
{
    public static readonly MapFolder levels = new("maps", ResourcesManager.PATH_MAP, raceTracks: false);
    public static readonly MapFolder races = new("maps-race", ResourcesManager.PATH_MAP_RACE, raceTracks: true);

    /// <summary>The folder kind a directory of that name holds: race tracks for "maps-race", else level maps.</summary>
    public static MapFolder For(string directory) =>
        string.Equals(Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(directory))), races.contentFolder, StringComparison.OrdinalIgnoreCase) ? races : levels;

    /// <summary>The map files of <paramref name="directory"/> in index order, and what is amiss with the folder's file names.</summary>
    public static (List<string> files, List<string> problems) Scan(string directory)
    {
        var indexed = new SortedDictionary<int, string>();
        var problems = new List<string>();
        if (!Directory.Exists(directory)) return ([], [$"{directory}: no such folder"]);
        var files = Directory.GetFiles(directory, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            string name = Path.GetFileName(file);
            var match = MapFileName().Match(name);
            if (match.Success) indexed[int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)] = file;
            else problems.Add($"{name}: not a map file name; maps are named Map0.json, Map1.json, …");
        }
        int expected = 0;
        foreach (var (index, file) in indexed)
        {
            if (index != expected) problems.Add($"{Path.GetFileName(file)}: Map{expected}.json is missing; indices run from 0 without gaps");
            expected = index + 1;
        }
        return (indexed.Values.ToList(), problems);
    }

    // No leading zeros, so that every index has exactly one file name.
    [GeneratedRegex(@"^Map(0|[1-9][0-9]{0,5})\.json$")]
    private static partial Regex MapFileName();
}
