using RigCrush.Game.Maps;
using RigCrush.Platform.App;

// Checks map files the way the game does when it registers them, and prints one
// "file: problem" line per problem. Exit code 0: every map is good; 1: some are not; 2: bad usage.
Log.ToConsole = false;
var targets = args.Length > 0 ? args : [Path.Combine("content", MapFolder.levels.contentFolder), Path.Combine("content", MapFolder.races.contentFolder)];
int checkedFiles = 0;
var lines = new List<string>();
foreach (string target in targets)
{
    if (Directory.Exists(target))
    {
        var (files, naming) = MapFolder.Scan(target);
        lines.AddRange(naming.Select(problem => Path.Combine(target, problem)));
        if (files.Count == 0) lines.Add($"{target}: no map files (Map0.json, …); the game needs at least one");
        foreach (string file in files) Check(file, MapFolder.For(target));
    }
    else if (File.Exists(target)) Check(target, MapFolder.For(Path.GetDirectoryName(Path.GetFullPath(target))!));
    else
    {
        Console.Error.WriteLine($"map validator: '{target}' is neither a map file nor a folder of them");
        Console.Error.WriteLine("usage: RigCrush.MapValidator [FILE_OR_FOLDER ...]   (default: content/maps content/maps-race)");
        return 2;
    }
}
foreach (string line in lines) Console.WriteLine(line);
Console.WriteLine(lines.Count == 0 ? $"{checkedFiles} map files, all good" : $"{checkedFiles} map files, {lines.Count} problem{(lines.Count == 1 ? "" : "s")}");
return lines.Count == 0 ? 0 : 1;

void Check(string file, MapFolder folder)
{
    checkedFiles++;
    var result = MapFileReader.Read(file, folder.raceTracks);
    lines.AddRange(result.problems.Select(problem => $"{file}: {problem}"));
}
