using System.Globalization;
using RigCrush.CarelessDrivers;
using RigCrush.Desktop.Automation;
using RigCrush.Game.Maps;
using RigCrush.Platform.App;
using RigCrush.Platform.Resources;

// Every level map driven headless by careless players through the mouse and keys: one holding
// straight, wobbly mice over several seeds, one tapping the arrow keys to full lock. Each run is
// set against the map's normal time on autopilot. The goal: every run finishes within 3× the
// normal time, and the truck never goes more than 3 s without getting further along the road.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
const float TIME_FACTOR = 3f, STALL_LIMIT = 3f;
int seeds = 3;
HashSet<int>? only = null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--seeds" when int.TryParse(args[i + 1], out int s) && s > 0: seeds = s; break;
        case "--maps": only = args[i + 1].Split(',').Select(int.Parse).ToHashSet(); break;
        default: return Usage();
    }
}
if (args.Length % 2 != 0) return Usage();

Log.MinimumLevel = LogLevel.Error;
string folder = Path.Combine(Resources.ContentRoot, MapFolder.levels.contentFolder);
var maps = MapFolder.Scan(folder).files.Select(f => MapFileReader.Read(f, raceTrack: false)).ToList();

Console.WriteLine("map   normal  driver            result        time   × normal  longest stall");
int failures = 0;
for (int index = 0; index < maps.Count; index++)
{
    if (only is not null && !only.Contains(index)) continue;
    if (!maps[index].ok)
    {
        Console.WriteLine($"Map{index}: skipped, {string.Join("; ", maps[index].problems)}");
        failures++;
        continue;
    }
    // As the drive-through test allows the autopilot.
    var normal = DriveRun.Run(index, null, maps[index].road!.length / 8f + 10f);
    CarelessDriver[] drivers = [new HoldStraight(), .. Enumerable.Range(1, seeds).Select(s => new WobblyMouse(s)), new KeyTaps()];
    foreach (var driver in drivers)
    {
        var run = DriveRun.Run(index, driver, TIME_FACTOR * normal.seconds + 1f);
        bool good = run.finished && run.seconds <= TIME_FACTOR * normal.seconds && run.longestStall <= STALL_LIMIT;
        if (!good) failures++;
        Console.WriteLine($"Map{index,-2} {normal.seconds,6:0.0}s  {driver.name,-17} {run.outcome,-12} {run.seconds,6:0.0}s  {run.seconds / normal.seconds,6:0.00}×  {run.longestStall,8:0.0}s{(good ? "" : "  ✗")}");
    }
    if (!normal.finished) { Console.WriteLine($"Map{index}: the autopilot itself did not finish ({normal.outcome})"); failures++; }
}
Console.WriteLine(failures == 0
    ? $"every run finished within {TIME_FACTOR}× the normal time with no stall over {STALL_LIMIT} s"
    : $"{failures} run(s) missed the goal (finish within {TIME_FACTOR}× the normal time, no stall over {STALL_LIMIT} s)");
return failures == 0 ? 0 : 1;

static int Usage()
{
    Console.Error.WriteLine("usage: CarelessDrivers [--seeds N] [--maps 0,3,7]");
    return 2;
}
